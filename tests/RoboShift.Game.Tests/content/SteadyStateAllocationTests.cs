/*
 * Measures how much managed memory one second of a busy scene allocates once it has settled. A
 * single test fills a world with buttons, a slider, an animated robot, two looping effects, a
 * playing sound and a long tween, runs it for three seconds, and then counts bytes over 60 more
 * frames.
 */
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Content.Animation;
using RoboShift.Game.Content.Effects;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Content;

public class SteadyStateAllocationTests
{
    [Fact]
    public void AFrameOfUIAnimationEffectsAndAudio_AllocatesNothingOnceRunning()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        GameContent.Install(world);
        PlatformSetup.InstallPresentation(world);
        var canvas = UIBuilder.CreateCanvas(world, "Hud");
        for (int i = 0; i < 10; i++)
            UIBuilder.CreateButton(canvas.transform, "B" + i, "Go", new Vector2(0.1f * i, 0.5f), Vector2.Zero, new Vector2(80, 40), KeyCode.Alpha1 + i);
        var g = world.Create("Group", canvas.transform);
        g.Add(new CanvasGroup());
        UIBuilder.CreateSlider(g.Transform, "S", new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(300, 20));
        var robot = world.Create("Robot");
        var body = world.Create(RigParts.Body, robot.Transform);
        foreach (var p in RigParts.Humanoid) if (p != RigParts.Body) world.Create(p, body.Transform);
        var lib = Animations.CreateLibrary();
        var anim = robot.Add(new Animator { runtimeAnimatorController = lib.CreateController("Robot") });
        anim.SetFloat("Speed", 0.7f);
        world.Instantiate(world.Templates.Get(EffectPresets.Fire)!);
        world.Instantiate(world.Templates.Get(EffectPresets.Tornado)!);
        var src = world.Create("Engine").Add(new AudioSource { clip = new AudioClip("hum", new float[1000], 1000), loop = true, spatialBlend = 1f });
        src.Play();
        world.Create("Cam").Add(new AudioListener());
        // At 1000 seconds the tween is still running during the measured frames.
        TweenService.Of(world).MoveTo(robot.Transform, new Vector3(1000, 0, 0), 1000f);
        world.Input.mousePosition = new Vector2(130, 360);
        // Warming up must come before the first reading, or one-time costs such as first-use
        // buffers would count as frame costs.
        world.Advance(3.0);

        // The counter covers the current thread only, so allocations made on other threads are not
        // seen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            // The pointer moves one pixel a frame, from 100 to 159, so that pointer handling is
            // measured as well.
            world.Input.mousePosition = new Vector2(100 + i, 360);
            world.Step(1 / 60.0);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 1024 bytes over 60 frames is about 17 a frame, less than the smallest object on a 64-bit
        // runtime, so one new object per frame fails.
        Assert.True(allocated < 1024, $"{allocated} bytes allocated in 60 frames");
    }
}
