/*
 * Checks how per-renderer property blocks are read, changed and written back. Values pass from the
 * renderer into a working block with GetPropertyBlock and return with SetPropertyBlock, which must
 * copy them, while the shared material stays untouched. Renderer makes the objects under test, and
 * two of them can share one material.
 */
using System.Numerics;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.Tests.Rendering;

public class MaterialPropertyBlockTests
{
    private static MeshRenderer Renderer(TestWorld world, Material shared)
    {
        var r = world.Create("Ramp").AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(Vector3.One);
        r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void ReadChangeWriteBackKeepsWhatOtherWritersSetAndLeavesTheSharedMaterialAlone()
    {
        var world = new TestWorld();
        var shared = new Material("Track", Shader.Track);
        shared.SetColor("_ColorA", Color.Gray);
        var a = Renderer(world, shared);
        var b = Renderer(world, shared);
        var block = new MaterialPropertyBlock();

        // One component sets the base look...
        a.GetPropertyBlock(block);
        block.SetColor("_Color", Color.White);
        block.SetVector("_DotsNormalCoord", new Vector4(10, 10, 0, 0));
        a.SetPropertyBlock(block);
        // ...another recolours the bands later through the same working block.
        a.GetPropertyBlock(block);
        // The read just before has loaded what the renderer already carries, so the write that
        // follows holds three values: white, the vector and red.
        block.SetColor("_ColorA", Color.Red);
        a.SetPropertyBlock(block);

        Assert.Equal(Color.White, a.PropertyBlock.GetColor("_Color"));
        Assert.Equal(new Vector4(10, 10, 0, 0), a.PropertyBlock.GetVector("_DotsNormalCoord"));
        Assert.Equal(Color.Red, a.PropertyBlock.GetColor("_ColorA"));
        Assert.Equal(Color.Gray, shared.GetColor("_ColorA"));
        // Sharing the material is not sharing the block: b was never written to, so it has none.
        Assert.False(b.HasPropertyBlock);

        // Reading into a block that still holds another renderer's values replaces them.
        b.GetPropertyBlock(block);
        // Since b has no block, the read has to empty the working block of the three values left
        // from a.
        Assert.True(block.IsEmpty);
    }

    [Fact]
    public void ChangingTheWorkingBlockAfterWritingItBackDoesNotReachTheRenderer()
    {
        var world = new TestWorld();
        var r = Renderer(world, new Material("Body", Shader.CarBody));
        var block = new MaterialPropertyBlock();
        block.SetFloat("_DamageLevel", 0.5f);
        r.SetPropertyBlock(block);
        block.SetFloat("_DamageLevel", 1f);

        // The renderer keeps 0.5 although the block now says 1, which holds only if writing back
        // copies the values.
        Assert.Equal(0.5f, r.PropertyBlock.GetFloat("_DamageLevel"));
        // Writing null takes the block off the renderer altogether.
        r.SetPropertyBlock(null);
        Assert.False(r.HasPropertyBlock);
    }
}
