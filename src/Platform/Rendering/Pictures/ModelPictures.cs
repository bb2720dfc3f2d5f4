using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Rendering.Pictures;

/// <summary>
/// Pictures of models (cars, characters) rendered at start-up from a camera framed on the model's
/// bounds, for the garage and the HUDs. Without a drawing device (headless) the picture is a plain
/// placeholder of the same size.
/// </summary>
public static class ModelPictures
{
    /// <summary>
    /// Renders the renderers under <paramref name="model"/> into a new <paramref name="size"/>-pixel
    /// square picture, seen from <paramref name="viewDirection"/> (the way the camera looks, default
    /// from the front left and a little above) on a clear background.
    /// </summary>
    public static Texture Render(Engine engine, GameObject model, int size = 256, Vector3? viewDirection = null)
    {
        var picture = new Texture($"{model.Name} Picture", size, size) { Repeat = false };
        var render = engine.TryGetSystem<RenderSystem>();
        if (render == null || !render.Device.DrawsPixels) return Placeholder(picture);

        var (center, radius) = Bounds(model);
        var look = Vector3.Normalize(viewDirection ?? new Vector3(0.6f, -0.35f, 0.75f));
        var holder = engine.CreateObject("Picture Camera");
        try
        {
            var camera = holder.AddComponent<Camera>();
            camera.Enabled = false;
            camera.FieldOfView = 30f;
            float distance = radius / MathF.Sin(camera.FieldOfView * MathF.PI / 360f) * 1.05f;
            camera.NearClip = Math.Max(0.05f, distance - radius * 2f);
            camera.FarClip = distance + radius * 2f;
            camera.Clear = CameraClear.SolidColor;
            camera.BackgroundColor = Color.Clear;
            holder.Transform.SetPositionAndRotation(center - look * distance, Rotations.LookRotation(look, Vector3.UnitY));
            render.RenderToTexture(camera, picture, model.Transform);
        }
        finally
        {
            engine.DestroyImmediate(holder);
        }
        return picture;
    }

    /// <summary>Bounding sphere (world) of the enabled renderers under <paramref name="model"/>.</summary>
    public static (Vector3 Center, float Radius) Bounds(GameObject model)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh == null) continue;
            var m = r.Transform.LocalToWorldMatrix;
            var (lo, hi) = r.Mesh.Bounds();
            for (int i = 0; i < 8; i++)
            {
                var corner = Vector3.Transform(new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z), m);
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
        }
        if (min.X > max.X) return (model.Transform.Position, 1f);
        return ((min + max) * 0.5f, Math.Max(0.01f, (max - min).Length() * 0.5f));
    }

    private static Texture Placeholder(Texture picture)
    {
        var canvas = new PictureCanvas(picture);
        float s = picture.Width;
        canvas.RoundedRect(new Vector2(0.08f, 0.08f) * s, new Vector2(0.92f, 0.92f) * s, 0.12f * s, new Color(0.5f, 0.55f, 0.62f, 0.6f));
        picture.MarkChanged();
        return picture;
    }
}
