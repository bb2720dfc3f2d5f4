using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Animation;

/// <summary>
/// The named parameters a character's animation reads: floats (set at once, or approached over a
/// damping time like a critically damped spring), bools, integers and triggers. A parameter comes
/// into being with the first value given to it and keeps that type; reading one that was never set
/// gives 0 or false. Names and their <see cref="StringToHash"/> ids address the same parameter.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<int, Parameter> parameters = new();

    /// <summary>Playback speed of the animation this animator drives (1 is normal).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The id of a parameter name, stable across runs (FNV-1a of its characters).</summary>
    public static int StringToHash(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash ^= c;
            hash *= 16777619;
        }
        return unchecked((int)hash);
    }

    /// <summary>True when the parameter has been given a value.</summary>
    public bool HasParameter(string name) => parameters.ContainsKey(StringToHash(name));

    /// <summary>The parameter's type, or null when it has never been set.</summary>
    public AnimatorParameterType? GetParameterType(string name) =>
        parameters.TryGetValue(StringToHash(name), out var p) ? p.Type : null;

    /// <summary>Sets a float at once (and stops any damping in progress).</summary>
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);

    /// <summary>Sets a float by id at once.</summary>
    public void SetFloat(int id, float value) => SetFloat(id, value, null);

    /// <summary>
    /// Moves a float towards <paramref name="value"/> over one step of <paramref name="deltaTime"/>,
    /// like a critically damped spring that takes about <paramref name="dampTime"/> seconds to get there
    /// (its rate is 2 / <paramref name="dampTime"/>). A damping time of 0 sets the value at once.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) =>
        SetFloat(StringToHash(name), value, dampTime, deltaTime, name);

    /// <summary>The damped <see cref="SetFloat(string, float, float, float)"/> by id.</summary>
    public void SetFloat(int id, float value, float dampTime, float deltaTime) =>
        SetFloat(id, value, dampTime, deltaTime, null);

    /// <summary>A float's value (0 when never set).</summary>
    public float GetFloat(string name) => GetFloat(StringToHash(name));

    /// <summary>A float's value by id.</summary>
    public float GetFloat(int id) => Read(id, AnimatorParameterType.Float, null).Float;

    /// <summary>Sets a bool.</summary>
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);

    /// <summary>Sets a bool by id.</summary>
    public void SetBool(int id, bool value) => SetBool(id, value, null);

    /// <summary>A bool's value (false when never set).</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name));

    /// <summary>A bool's value by id.</summary>
    public bool GetBool(int id) => Read(id, AnimatorParameterType.Bool, null).Bool;

    /// <summary>Sets an integer.</summary>
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);

    /// <summary>Sets an integer by id.</summary>
    public void SetInteger(int id, int value) => SetInteger(id, value, null);

    /// <summary>An integer's value (0 when never set).</summary>
    public int GetInteger(string name) => GetInteger(StringToHash(name));

    /// <summary>An integer's value by id.</summary>
    public int GetInteger(int id) => Read(id, AnimatorParameterType.Int, null).Int;

    /// <summary>Raises a trigger; it stays raised until the animation takes it or <see cref="ResetTrigger"/> clears it.</summary>
    public void SetTrigger(string name) => Write(StringToHash(name), AnimatorParameterType.Trigger, name).Bool = true;

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => Write(StringToHash(name), AnimatorParameterType.Trigger, name).Bool = false;

    /// <summary>True once per raise: reports whether the trigger is raised and clears it.</summary>
    public bool ConsumeTrigger(string name)
    {
        int id = StringToHash(name);
        var p = Read(id, AnimatorParameterType.Trigger, name);
        if (!p.Bool) return false;
        p.Bool = false;
        return true;
    }

    private void SetFloat(int id, float value, string? name)
    {
        var p = Write(id, AnimatorParameterType.Float, name);
        p.Float = value;
        p.Velocity = 0f;
    }

    private void SetFloat(int id, float value, float dampTime, float deltaTime, string? name)
    {
        if (dampTime <= 0f)
        {
            SetFloat(id, value, name);
            return;
        }
        var p = Write(id, AnimatorParameterType.Float, name);
        if (!(deltaTime > 0f)) return;
        float velocity = p.Velocity;
        p.Float = MathX.SmoothDamp(p.Float, value, ref velocity, dampTime, float.PositiveInfinity, deltaTime);
        p.Velocity = velocity;
    }

    private void SetBool(int id, bool value, string? name) => Write(id, AnimatorParameterType.Bool, name).Bool = value;

    private void SetInteger(int id, int value, string? name) => Write(id, AnimatorParameterType.Int, name).Int = value;

    // The parameter to change, made on first use; a parameter of another type is refused.
    private Parameter Write(int id, AnimatorParameterType type, string? name)
    {
        if (!parameters.TryGetValue(id, out var p))
        {
            p = new Parameter(type, name);
            parameters.Add(id, p);
        }
        else Check(p, type, name);
        p.Name ??= name;
        return p;
    }

    private Parameter Read(int id, AnimatorParameterType type, string? name)
    {
        if (!parameters.TryGetValue(id, out var p)) return Parameter.Unset;
        Check(p, type, name);
        return p;
    }

    private static void Check(Parameter p, AnimatorParameterType type, string? name)
    {
        if (p.Type != type)
            throw new InvalidOperationException($"The animator parameter \"{p.Name ?? name}\" is a {p.Type}, not a {type}.");
    }

    private sealed class Parameter(AnimatorParameterType type, string? name)
    {
        // What reading a parameter that was never set gives: one shared instance (the rig reads unset
        // parameters every frame), never stored in a table and never written, since readers only write a raised trigger.
        public static readonly Parameter Unset = new(AnimatorParameterType.Float, null);

        public AnimatorParameterType Type { get; } = type;
        public string? Name { get; set; } = name;
        public float Float { get; set; }
        public float Velocity { get; set; }
        public bool Bool { get; set; }
        public int Int { get; set; }
    }
}
