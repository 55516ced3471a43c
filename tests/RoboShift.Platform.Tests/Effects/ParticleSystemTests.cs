/*
 * Runs particle systems and a trail in a seeded world and checks their state after known times.
 * Expected counts follow from rate, lifetime and step length, with some tolerance where the exact
 * step matters.
 */
using System.Numerics;
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Effects;

public class ParticleSystemTests
{
    [Fact]
    public void Stop_EndsEmission_ParticlesFadeOut_ThenTheDisableActionDeactivatesTheObject()
    {
        var world = TestWorld.Create(3);
        var go = world.Create("Flames");
        // At 50 a second and a life of 0.5 seconds, about 25 particles are alive at once.
        var ps = go.Add(new ParticleSystem { rateOverTime = 50, startLifetime = 0.5f, stopAction = ParticleStopAction.Disable });
        world.Advance(1.0);
        Assert.True(ps.particleCount > 10);

        ps.Stop();
        // Half a lifetime after the stop the youngest particles are still alive; at 0.75 seconds
        // all have expired, and only then is the object deactivated.
        world.Advance(0.25);
        Assert.True(ps.particleCount > 0);
        Assert.False(ps.isEmitting);
        Assert.True(go.ActiveSelf);
        world.Advance(0.5);

        Assert.Equal(0, ps.particleCount);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void Particles_AgeAndFall_WithSizeAndColourOverLife()
    {
        var world = TestWorld.Create(3);
        var go = world.Create("Drop");
        var ps = go.Add(new ParticleSystem
        {
            playOnAwake = false, shape = EmitShape.Point, startSpeed = 0f, startLifetime = 2f, gravityModifier = 1f,
            sizeOverLifetime = (1f, 0f), colorOverLifetime = ColorGradient.Fade(Rgba.White, Rgba.Black),
        });
        ps.Emit(1);

        world.Advance(1.0);

        var p = ps.Particles[0];
        // With no start speed only gravity moves the particle: half of 9.81 is about 4.9 units in
        // one second, and the range leaves room for stepwise integration.
        Assert.InRange(p.Position.Y, -5.2f, -4.6f);
        // One second is half of its life, so size and colour are both halfway between their start
        // and end values.
        Assert.Equal(0.15f, p.Size, 2);
        Assert.Equal(0.5f, p.Color.R, 1);
    }

    [Fact]
    public void ThePool_NeverHoldsMoreThanMaxParticles()
    {
        var world = TestWorld.Create(3);
        var ps = world.Create("Hose").Add(new ParticleSystem { rateOverTime = 1000, startLifetime = 5f, maxParticles = 50 });
        world.Advance(1.0);
        // Some 1000 particles would be due by now and none has reached its 5 seconds, so the cap
        // alone holds the number down.
        Assert.Equal(50, ps.particleCount);
    }

    [Fact]
    public void Trail_KeepsRecentPointsOnly()
    {
        var world = TestWorld.Create(3);
        var go = world.Create("Bike");
        var trail = go.Add(new TrailRenderer { time = 0.5f, minVertexDistance = 0.05f });
        for (int i = 0; i < 120; i++)
        {
            go.Transform.position = new Vector3(i * 0.1f, 0, 0);
            world.Step(1 / 60.0);
        }
        // Each step moves 0.1, more than the minimum distance, and so adds a point; 0.5 seconds at
        // 60 steps a second keep about 30.
        Assert.InRange(trail.positionCount, 29, 32);
        // Point 0 is the oldest, since X grows with time.
        Assert.True(trail.GetPoint(0).Position.X < trail.GetPoint(trail.positionCount - 1).Position.X);
    }
}
