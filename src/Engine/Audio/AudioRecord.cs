namespace KelvGames.Engine;

/// <summary>One call to a <see cref="RecordingAudioBackend"/>: the voice, its clip and how it plays, at a time of the host's unscaled clock.</summary>
public sealed record AudioRecord(AudioRecordKind Kind, int Voice, string Clip, float Volume, float Pitch, bool Loop, double Time)
{
    public override string ToString() => $"{Kind} #{Voice} {Clip} vol {Volume:0.###} pitch {Pitch:0.###}{(Loop ? " loop" : string.Empty)} at {Time:0.###} s";
}
