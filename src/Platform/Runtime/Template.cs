namespace StuntDrive.Platform.Runtime;

/// <summary>
/// A reusable object tree: a factory that fills a fresh root object with its components, children and
/// authored values. <c>Engine.Instantiate</c> builds one; creation callbacks run after the
/// whole tree is built and placed, so they see every authored value and the final pose.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> build;

    /// <summary>A template named <paramref name="name"/> that fills its root with <paramref name="build"/>.</summary>
    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    /// <summary>Name given to the root of every instance.</summary>
    public string Name { get; }

    internal void Fill(GameObject root) => build(root);

    /// <inheritdoc />
    public override string ToString() => $"Template '{Name}'";
}
