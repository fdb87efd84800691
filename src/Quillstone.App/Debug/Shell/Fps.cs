namespace Quillstone.App;

/// <summary>The frame rate, averaged over half a second at a time.</summary>
public sealed class Fps
{
    const float m_refreshInterval = 0.5f;

    int m_frames;
    float m_accumulator;
    float m_timeLeft;

    public float CurrentFps { get; private set; }

    /// <returns>Whether the rate has been worked out anew.</returns>
    public bool Update(float frameSeconds)
    {
        m_frames++;
        m_accumulator += frameSeconds;
        m_timeLeft -= frameSeconds;
        if (m_timeLeft > 0)
            return false;
        CurrentFps = m_accumulator > 0 ? m_frames / m_accumulator : 0;
        (m_frames, m_accumulator) = (0, 0);
        m_timeLeft += m_refreshInterval;
        return true;
    }
}
