using System.Numerics;
using StuntDrive.Platform.Animation;
using StuntDrive.Platform.Navigation;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Character.Models;

/// <summary>
/// The selectable characters of the start platform, as templates in selection order: each a figure of
/// its own build and colours under a <see cref="CharacterRig"/>, with the body, collider, navigation
/// agent, seat autopilot and walking step of a <see cref="TPSCharacter"/>, and a dance of its own.
/// </summary>
public static class CharacterModels
{
    private const float Mass = 70f;
    private const float Radius = 0.3f;

    /// <summary>The four characters' looks, in selection order.</summary>
    public static IReadOnlyList<CharacterLook> Looks { get; } =
    [
        new("Max", 1f, 1f, new Color(0.96f, 0.78f, 0.64f), new Color(0.86f, 0.18f, 0.16f), new Color(0.2f, 0.3f, 0.55f),
            new Color(0.95f, 0.95f, 0.93f), new Color(0.36f, 0.22f, 0.12f), Hairdo.Short, 0),
        new("Zoe", 0.94f, 0.88f, new Color(0.85f, 0.62f, 0.45f), new Color(0.98f, 0.8f, 0.18f), new Color(0.45f, 0.25f, 0.6f),
            new Color(0.9f, 0.35f, 0.5f), new Color(0.12f, 0.08f, 0.07f), Hairdo.Long, 1),
        new("Tank", 1.06f, 1.25f, new Color(0.45f, 0.3f, 0.2f), new Color(0.2f, 0.6f, 0.28f), new Color(0.35f, 0.36f, 0.38f),
            new Color(0.15f, 0.12f, 0.1f), new Color(0.95f, 0.5f, 0.1f), Hairdo.Cap, 2),
        new("Kai", 0.97f, 0.95f, new Color(0.92f, 0.72f, 0.55f), new Color(0.1f, 0.6f, 0.65f), new Color(0.1f, 0.1f, 0.12f),
            new Color(0.85f, 0.15f, 0.12f), new Color(0.98f, 0.86f, 0.4f), Hairdo.Spiky, 3),
    ];

    /// <summary>One template per look of <see cref="Looks"/>; each call makes fresh templates with their own shared materials and meshes.</summary>
    public static Template[] CreateTemplates() => Looks.Select(CreateTemplate).ToArray();

    /// <summary>Builds <paramref name="figure"/> on <paramref name="root"/> under an animator and the rig that moves it.</summary>
    public static CharacterRig Animated(GameObject root, CharacterFigure figure)
    {
        figure.Build(root);
        root.AddComponent<Animator>();
        return root.AddComponent<CharacterRig>();
    }

    /// <summary>The template of a character that looks like <paramref name="look"/>.</summary>
    public static Template CreateTemplate(CharacterLook look)
    {
        var figure = new CharacterFigure(look);
        return new Template(look.Name, root =>
        {
            root.Layer = Layers.Characters;
            var rig = Animated(root, figure);

            var body = root.AddComponent<Rigidbody>();
            body.Mass = Mass;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            body.IsKinematic = true;
            body.CanSleep = false;

            var collider = root.AddComponent<CapsuleCollider>();
            float radius = Radius * look.Width;
            collider.Radius = radius;
            collider.Height = figure.Height;
            collider.Center = new Vector3(0f, figure.Height * 0.5f, 0f);
            collider.Friction = 0f;

            var autoPilot = root.AddComponent<SittingAutoPilot>();
            var nav = root.AddComponent<NavAgent>();
            nav.Radius = radius;
            // The agent walks at the pace of the walk it plays, so the feet do not slide.
            var gait = LocomotionWeights.For(autoPilot.autoSpeed, rig.WalkThreshold, rig.RunThreshold);
            nav.Speed = gait.Walk * rig.WalkSpeed + gait.Run * rig.RunSpeed;
            nav.Enabled = false;

            var character = root.AddComponent<TPSCharacter>();
            character.AutoSit = autoPilot;
            character.AnimationNo = look.Dance;
            root.AddComponent<MoveBehaviour>();
        });
    }
}
