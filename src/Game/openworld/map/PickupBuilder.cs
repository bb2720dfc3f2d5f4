/*
 * Turns the pickup and barrel positions of a MapLayout into scene objects, in four passes under
 * one root. Coins, cans and switch points share a shape: Volume makes a trigger object on the
 * ground, a child under it holds what is seen, and the pickup component on the trigger object
 * hides that child and later shows it again. Marker adds the moving parts and leaves their motion
 * to MarkerMotion. Barrels use neither helper, because a single object is both the visible barrel
 * and its trigger.
 */
using System.Numerics;
using StuntDrive.OpenWorld.Hazards;
using StuntDrive.OpenWorld.Pickups;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using static StuntDrive.OpenWorld.Map.MapBuilder;
using static StuntDrive.OpenWorld.Map.MapMaterials;

namespace StuntDrive.OpenWorld.Map;

/// <summary>
/// The things to drive into: spinning coins, glowing nitro cans, switch points with a beam that shows
/// from across the map, and the explosive barrels in their clusters.
/// </summary>
internal static class PickupBuilder
{
    public static void Build(Transform root, MapLayout layout, MapMaterials m)
    {
        var coins = Child(root, "Coins", Layers.Default);
        int n = 0;
        foreach (var coin in layout.Coins)
        {
            var go = Volume(coins.Transform, $"Coin {++n:00} ({coin.Value})", coin.Position, new Vector3(2.2f, 3f, 2.2f));
            var shown = Child(go.Transform, "Coin", Layers.Default);
            var spinning = Marker(shown, "Spin", 1.4f, spin: 140f, bob: 0.2f, pulse: 0f);
            // Stood on its edge, face to the side, so the spin flashes it at the driver.
            var face = Child(spinning.Transform, "Face", Layers.Default);
            face.Transform.LocalRotation = Platform.Mathematics.Rotations.FromEuler(0f, 0f, 90f);
            // Coins of 10 are bigger and a deeper gold than coins of 5.
            bool big = coin.Value >= 10;
            // Any value from 10 up looks big. The big coin, radius 1 at height 1.4 with a bob of
            // 0.2, still clears the ground by 0.2.
            Visual(face, big ? m.BigCoinMesh : m.CoinMesh, big ? m.GoldCoin : m.SmallCoin, shadows: false);
            var pick = go.AddComponent<PickCoin>();
            pick.PickUpcoin = shown;
            pick.CoinsToAd = coin.Value;
        }

        var cans = Child(root, "Nitro Cans", Layers.Default);
        n = 0;
        foreach (var p in layout.NitroCans)
        {
            var go = Volume(cans.Transform, $"Nitro {++n}", p, new Vector3(2.6f, 3f, 2.6f));
            var shown = Child(go.Transform, "Nitro", Layers.Default);
            var can = Marker(shown, "Can", 1.2f, spin: 60f, bob: 0.15f, pulse: 0f);
            Visual(can, m.CanMesh, m.NitroCan, shadows: false);
            // The pulse scales the glow between 0.82 and 1.18, so its radius of 1.2 shrinks to
            // about 0.98 at least and still surrounds the can.
            var glow = Marker(shown, "Glow", 1.2f, spin: 0f, bob: 0f, pulse: 0.18f);
            Visual(glow, m.GlowMesh, m.NitroGlow, shadows: false);
            go.AddComponent<PickNOS>().PickUpNOS = shown;
        }

        var switches = Child(root, "Switch Points", Layers.Default);
        n = 0;
        foreach (var p in layout.SwitchPoints)
        {
            // The ring's radius is 3.2 but the box reaches only 2.5 along each axis, so a car
            // coming straight in crosses the ring's edge before it triggers.
            var go = Volume(switches.Transform, $"Switch Car {++n}", p, new Vector3(5f, 3f, 5f));
            var shown = Child(go.Transform, "Switch", Layers.Default);
            var ring = Child(shown.Transform, "Ring", Layers.Default);
            ring.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
            Visual(ring, m.RingMesh, m.SwitchRing, shadows: false);
            var beam = Child(shown.Transform, "Beam", Layers.Default);
            beam.Transform.LocalPosition = new Vector3(0f, 18f, 0f);
            Visual(beam, m.BeamMesh, m.SwitchBeam, shadows: false);
            var diamond = Marker(shown, "Diamond", 4f, spin: 90f, bob: 0.4f, pulse: 0f);
            // This stretch lasts only because the pulse is 0; with any other pulse MarkerMotion
            // overwrites the scale with a uniform one every frame.
            diamond.Transform.LocalScale = new Vector3(1f, 1.5f, 1f);
            Visual(diamond, m.DiamondMesh, m.SwitchRing, shadows: false);
            go.AddComponent<SwitchCar>().Switchobj = shown;
        }

        var barrels = Child(root, "Barrels", Layers.Default);
        n = 0;
        Transform? cluster = null;
        Vector2 last = new(float.MaxValue);
        foreach (var barrel in layout.Barrels)
        {
            // Barrels close together share a cluster object; a blast frees its barrel from it.
            if (cluster == null || Vector2.Distance(last, barrel.Position) > 6f)
                cluster = Child(barrels.Transform, $"Barrel Cluster {barrels.Transform.ChildCount + 1}", Layers.Default).Transform;
            // Distance is measured from the previous barrel, so list order matters: barrels at 0,
            // 5 and 10 along a line form one cluster, but in the order 0, 10, 5 they form two.
            last = barrel.Position;
            var go = Child(cluster, $"Barrel {++n:00}", Layers.Triggers);
            go.Transform.Position = OnGround(barrel.Position, 0.55f);
            Visual(go, m.BarrelMesh, m.Barrel);
            var box = go.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            // Reaches 0.1 beyond the barrel on every side: a radius of 0.4 gives a box 1.0 wide,
            // and 1.3 stands against the mesh height of 1.1.
            box.Size = new Vector3(barrel.Radius * 2f + 0.2f, 1.3f, barrel.Radius * 2f + 0.2f);
            go.AddComponent<BarrelBlast>();
        }
    }

    // The pickup's own trigger volume on the ground; what shows of it hangs under it.
    private static GameObject Volume(Transform parent, string name, Vector2 position, Vector3 size)
    {
        var go = Child(parent, name, Layers.Triggers);
        go.Transform.Position = OnGround(position);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        // Raised by half its height so the box stands on the ground: a height of 3 spans 0 to 3.
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        return go;
    }

    private static GameObject Marker(GameObject holder, string name, float height, float spin, float bob, float pulse)
    {
        var go = Child(holder.Transform, name, Layers.Default);
        // Set before the motion is added, since MarkerMotion's Awake stores this position as the
        // rest point it bobs around.
        go.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var motion = go.AddComponent<MarkerMotion>();
        motion.SpinSpeed = spin;
        motion.BobHeight = bob;
        motion.Pulse = pulse;
        return go;
    }
}
