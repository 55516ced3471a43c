using System.Numerics;
using RoboShift.Desktop.Rendering;
using RoboShift.Platform;

namespace RoboShift.Smoke.Tests;

public class InstancePackingTests
{
    // The instanced vertex stage reads four columns of four floats: the basis vectors and the translation, each with
    // one spare float that carries the colour and the surface kind + 1.
    [Fact]
    public void An_instance_goes_up_as_the_shaders_columns_with_its_colour_and_surface_in_the_spare_row()
    {
        var world = Matrix4x4.CreateScale(2f, 3f, 4f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5f, 6f, 7f);
        var packed = InstanceBatches.Pack(world, new Rgba(0.1f, 0.2f, 0.3f), materialKind: 4f);
        float[] floats = new float[16];
        for (int i = 0; i < 16; i++) floats[i] = packed[i / 4, i % 4];

        Assert.Equal([world.M11, world.M12, world.M13], floats[0..3]);
        Assert.Equal([world.M21, world.M22, world.M23], floats[4..7]);
        Assert.Equal([world.M31, world.M32, world.M33], floats[8..11]);
        Assert.Equal([5f, 6f, 7f], floats[12..15]);
        Assert.Equal([0.1f, 0.2f, 0.3f, 5f], new[] { floats[3], floats[7], floats[11], floats[15] });
    }
}
