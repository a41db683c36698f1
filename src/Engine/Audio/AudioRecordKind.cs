namespace KelvGames.Engine;

/// <summary>What a <see cref="RecordingAudioBackend"/> was asked to do.</summary>
public enum AudioRecordKind
{
    Play,
    Stop,
    Pause,
    Resume,
}
