namespace KelvGames.TimedContent;

/// <summary>The running challenge's clock: its length, the seconds left, and whether it counts or has run out.</summary>
public sealed class TimerDataHolder
{
    public float remainedtime;
    public float duration;
    public bool isTimingCompleted;
    public bool isTiming;

    public TimerDataHolder(float duration)
    {
        this.duration = duration;
        remainedtime = duration;
    }

    public bool IsTimingCompleted => isTimingCompleted;

    public float RemainedTime => remainedtime;

    public void SetDuration(float duration, bool alsoSetAsRemaining)
    {
        this.duration = duration;
        if (alsoSetAsRemaining)
        {
            remainedtime = duration;
        }
    }

    public void Start(bool startFromScratch)
    {
        if (startFromScratch)
        {
            remainedtime = duration;
            isTimingCompleted = false;
        }

        isTiming = true;
    }

    public void Pause() => isTiming = false;

    public void End() => isTiming = false;

    public void Reset()
    {
        remainedtime = duration;
        isTimingCompleted = false;
        isTiming = false;
    }

    /// <summary>Counts <paramref name="decrement"/> seconds down; true when this step ran the time out.</summary>
    public bool Update(float decrement)
    {
        if (isTimingCompleted && isTiming)
        {
            return false;
        }

        remainedtime -= decrement;
        if (remainedtime > 0f)
        {
            return false;
        }

        remainedtime = 0f;
        isTimingCompleted = true;
        isTiming = false;
        return true;
    }
}
