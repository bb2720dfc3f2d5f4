namespace StuntDrive.Career;

/// <summary>
/// A stepping filter for displayed values: the stored value moves one margin at a time towards the
/// input, and only when the input is at least a margin away, so small wobbles never reach the display.
/// </summary>
public struct ValueInterpolater
{
    /// <summary>The current stepped value.</summary>
    public float m_value;

    /// <summary>The step size and dead band.</summary>
    public float m_margin;

    /// <summary>A filter at <paramref name="value"/> stepping by <paramref name="margin"/>.</summary>
    public ValueInterpolater(float value, float margin)
    {
        m_value = value;
        m_margin = margin;
    }

    /// <summary>Changes the step size.</summary>
    public void UpdateMargin(float newMargin) => m_margin = newMargin;

    /// <summary>Steps towards <paramref name="value"/>; <paramref name="hasReached"/> tells whether the stored value changed.</summary>
    public void Execute(float value, out bool hasReached)
    {
        if (value >= m_value + m_margin)
        {
            m_value += m_margin;
            hasReached = true;
        }
        else if (value <= m_value - m_margin)
        {
            m_value -= m_margin;
            hasReached = true;
        }
        else hasReached = false;
    }
}
