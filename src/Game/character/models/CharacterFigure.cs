using System.Collections.Concurrent;
using System.Numerics;
using StuntDrive.Platform.Animation;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Character.Models;

/// <summary>
/// Builds a character's body out of mesh primitives on the bones a <see cref="CharacterRig"/> poses, so
/// every part swings with its bone. The bones keep the rig's layout, stretched by the look's height and
/// width; the figure stands on its root and faces +Z.
/// </summary>
public sealed class CharacterFigure
{
    private readonly CharacterLook look;
    private readonly Material skin, top, legs, shoes, hair, eyes;
    // Every figure this builder makes shares its meshes, part by part. The builder belongs to content
    // made once per run, which engines on other threads may build figures from at the same time.
    private readonly ConcurrentDictionary<string, Mesh> meshes = new();

    /// <summary>A builder of figures dressed as <paramref name="look"/> (its materials are shared by every figure it builds).</summary>
    public CharacterFigure(CharacterLook look)
    {
        this.look = look;
        skin = Paint("Skin", look.Skin);
        top = Paint("Top", look.Top);
        legs = Paint("Legs", look.Legs);
        shoes = Paint("Shoes", look.Shoes);
        hair = Paint("Hair", look.Hair);
        eyes = Paint("Eyes", new Color(0.06f, 0.06f, 0.08f));
    }

    /// <summary>Height of the top of the head above the feet.</summary>
    public float Height => 1.82f * look.Height;

    /// <summary>Builds the bones and body parts under <paramref name="root"/>.</summary>
    public void Build(GameObject root)
    {
        var bones = new Transform[RigSkeleton.BoneCount];
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = (RigBone)i;
            var parent = RigSkeleton.ParentOf(bone) is { } p ? bones[(int)p] : root.Transform;
            bones[i] = root.Engine.CreateObject(RigSkeleton.NameOf(bone), parent).Transform;
            var rest = RigSkeleton.RestOffset(bone);
            bones[i].LocalPosition = new Vector3(rest.X * look.Width, rest.Y * look.Height, rest.Z);
        }
        float h = look.Height, w = look.Width;

        // Hips and torso.
        Part(bones[(int)RigBone.Hips], "Pelvis", () => Primitives.RoundedBox(new Vector3(0.34f * w, 0.2f * h, 0.22f * w), 0.06f), legs, new Vector3(0f, -0.02f * h, 0f));
        Part(bones[(int)RigBone.Spine], "Torso", () => Primitives.RoundedBox(new Vector3(0.42f * w, 0.5f * h, 0.25f * w), 0.08f), top, new Vector3(0f, 0.22f * h, 0f));
        Part(bones[(int)RigBone.Spine], "Collar", () => Primitives.Cylinder(0.06f * w, 0.08f * h, 12), skin, new Vector3(0f, 0.49f * h, 0f));

        // Head with eyes and hair.
        var head = bones[(int)RigBone.Head];
        float r = 0.12f * MathF.Sqrt(w);
        var centre = new Vector3(0f, 0.14f * h, 0f);
        Part(head, "Face", () => Primitives.Sphere(r, 20, 14), skin, centre);
        Part(head, "Eye.L", () => Primitives.Sphere(0.018f, 8, 6), eyes, centre + new Vector3(-0.042f, 0.02f, r * 0.92f));
        Part(head, "Eye.R", () => Primitives.Sphere(0.018f, 8, 6), eyes, centre + new Vector3(0.042f, 0.02f, r * 0.92f));
        BuildHair(head, centre, r);

        // Arms: sleeves, forearms, hands.
        foreach (var (upper, lower) in new[] { (RigBone.UpperArmLeft, RigBone.LowerArmLeft), (RigBone.UpperArmRight, RigBone.LowerArmRight) })
        {
            Part(bones[(int)upper], "Sleeve", () => Primitives.Capsule(0.062f * w, 0.34f * h, 12, 4), top, new Vector3(0f, -0.14f * h, 0f));
            Part(bones[(int)lower], "Forearm", () => Primitives.Capsule(0.05f * w, 0.3f * h, 12, 4), skin, new Vector3(0f, -0.13f * h, 0f));
            Part(bones[(int)lower], "Hand", () => Primitives.Sphere(0.06f * w, 10, 8), skin, new Vector3(0f, -0.3f * h, 0f));
        }

        // Legs: thighs, shins, shoes.
        foreach (var (upper, lower) in new[] { (RigBone.UpperLegLeft, RigBone.LowerLegLeft), (RigBone.UpperLegRight, RigBone.LowerLegRight) })
        {
            Part(bones[(int)upper], "Thigh", () => Primitives.Capsule(0.08f * w, 0.5f * h, 12, 4), legs, new Vector3(0f, -0.22f * h, 0f));
            Part(bones[(int)lower], "Shin", () => Primitives.Capsule(0.068f * w, 0.46f * h, 12, 4), legs, new Vector3(0f, -0.22f * h, 0f));
            Part(bones[(int)lower], "Shoe", () => Primitives.RoundedBox(new Vector3(0.12f * w, 0.08f, 0.26f), 0.03f), shoes, new Vector3(0f, -0.45f * h + 0.04f, 0.05f));
        }
    }

    private void BuildHair(Transform head, Vector3 centre, float r)
    {
        switch (look.Hairdo)
        {
            case Hairdo.Short:
                Part(head, "Hair", () => Primitives.Sphere(r * 1.06f, 20, 14), hair, centre + new Vector3(0f, 0.03f, -0.02f), scale: new Vector3(1f, 0.8f, 1f));
                break;
            case Hairdo.Long:
                Part(head, "Hair", () => Primitives.Sphere(r * 1.08f, 20, 14), hair, centre + new Vector3(0f, 0.025f, -0.025f), scale: new Vector3(1f, 0.85f, 1f));
                Part(head, "Ponytail", () => Primitives.RoundedBox(new Vector3(r * 1.6f, r * 2.2f, r * 0.7f), 0.04f), hair, centre + new Vector3(0f, -r * 0.7f, -r * 0.75f));
                break;
            case Hairdo.Cap:
                Part(head, "Cap", () => Primitives.Sphere(r * 1.07f, 20, 14), hair, centre + new Vector3(0f, 0.035f, 0f), scale: new Vector3(1f, 0.7f, 1f));
                Part(head, "Peak", () => Primitives.Box(new Vector3(r * 1.5f, 0.018f, r * 1.1f)), hair, centre + new Vector3(0f, r * 0.35f, r * 1.1f));
                break;
            case Hairdo.Spiky:
                Part(head, "Hair", () => Primitives.Sphere(r * 1.04f, 20, 14), hair, centre + new Vector3(0f, 0.03f, -0.02f), scale: new Vector3(1f, 0.75f, 1f));
                for (int i = 0; i < 5; i++)
                {
                    float x = (i - 2) * r * 0.38f;
                    var tuft = Part(head, "Tuft", () => Primitives.Box(new Vector3(r * 0.3f, r * 0.7f, r * 0.3f)), hair, centre + new Vector3(x, r * 0.95f, -0.01f));
                    tuft.LocalRotation = Rotations.FromEuler(-15f, 0f, -x * 160f);
                }
                break;
        }
    }

    private Transform Part(Transform bone, string name, Func<Mesh> shape, Material material, Vector3 offset, Vector3? scale = null)
    {
        var mesh = meshes.GetOrAdd(name, _ => shape());
        var part = bone.Engine.CreateObject(name, bone).Transform;
        part.LocalPosition = offset;
        if (scale is { } s) part.LocalScale = s;
        var renderer = part.GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return part;
    }

    private Material Paint(string part, Color color) => new($"{look.Name} {part}", Shader.Lit) { Color = color };
}
