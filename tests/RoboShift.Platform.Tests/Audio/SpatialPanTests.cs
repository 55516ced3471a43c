using System.Numerics;

namespace RoboShift.Platform.Tests.Audio;

public class SpatialPanTests
{
    [Theory]
    [InlineData(0f, 1f)]    // facing +Z: the right hand points to −X
    [InlineData(90f, 1f)]   // facing +X: the right hand points to +Z
    public void ASoundOnTheListenersRightPansRight(float yaw, float expectedSign)
    {
        var world = new World();
        var ear = world.Create("Ear");
        ear.Transform.eulerAngles = new Vector3(0f, yaw, 0f);
        ear.AddComponent<AudioListener>();
        var system = AudioSystem.Of(world);
        var (_, pan) = system.Spatial(ear.Transform.position + ear.Transform.right * 10f, 5f, 100f);
        Assert.Equal(expectedSign, MathF.Sign(pan));
        var (_, leftPan) = system.Spatial(ear.Transform.position - ear.Transform.right * 10f, 5f, 100f);
        Assert.True(leftPan < 0f);
    }
}
