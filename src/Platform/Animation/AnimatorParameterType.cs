namespace StuntDrive.Platform.Animation;

/// <summary>The kind of value an <see cref="Animator"/> parameter holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>A number, optionally approached over time (damped).</summary>
    Float,

    /// <summary>A switch that stays as set.</summary>
    Bool,

    /// <summary>A whole number (a choice such as the dance to play).</summary>
    Int,

    /// <summary>A switch that is cleared when the animation takes it.</summary>
    Trigger,
}
