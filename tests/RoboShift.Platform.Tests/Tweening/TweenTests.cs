/*
 * Checks the tween service, which moves, scales, rotates and shakes objects as the world is
 * stepped, and the easing curves behind it. Most tests install the service, start tweens, advance
 * the world and compare the final transform with the requested one. The remaining classes cover a
 * service first requested inside a button click and the punch effect. Nothing moves until time is
 * advanced, so the order of starting, stepping and asserting matters.
 */
using System.Collections;
using System.Numerics;

namespace RoboShift.Platform.Tests.Tweening;

public class TweenTests
{
    private static (World, TweenService) Create()
    {
        // A fixed seed makes random effects such as the shake repeat from run to run.
        var world = new World(new WorldOptions { RethrowComponentExceptions = true, Seed = 7 });
        return (world, TweenService.Install(world));
    }

    [Fact]
    public void MoveAndScale_ReachTheirEndValues_AndCompleteOnce()
    {
        var (world, tweens) = Create();
        var go = world.Create("Item");
        int completed = 0;
        tweens.MoveTo(go.Transform, new Vector3(10, 0, 0), 0.5f).SetEase(Ease.EaseInOutBack).OnComplete(() => completed++);
        tweens.ScaleTo(go.Transform, new Vector3(2, 2, 2), 0.5f).SetEase(Ease.EaseInOutBack);

        // This is twice the tween's length, so a completion callback that fired again after the
        // end would be counted.
        world.Advance(1.0);

        // The comparison is exact: although this curve overshoots on the way, the last update has
        // to leave precisely the requested value.
        Assert.Equal(new Vector3(10, 0, 0), go.Transform.position);
        Assert.Equal(new Vector3(2, 2, 2), go.Transform.localScale);
        Assert.Equal(1, completed);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void InOutBack_OvershootsBothEnds_AndMeetsTheMiddle()
    {
        float min = 0, max = 0;
        // Sampling 1001 points finds the dips of about 0.1 below 0 and above 1. Clamping the curve
        // to the range 0 to 1 would fail here.
        for (int i = 0; i <= 1000; i++)
        {
            float v = Easing.Evaluate(Ease.EaseInOutBack, i / 1000f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        Assert.InRange(min, -0.11f, -0.09f);
        Assert.InRange(max, 1.09f, 1.11f);
        Assert.Equal(0.5f, Easing.Evaluate(Ease.EaseInOutBack, 0.5f), 4);
    }

    /// <summary>
    /// A tween multiplies its whole change by the curve, so a curve that missed 0 or 1 would make
    /// objects jump at the start or stop short.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.EaseInOutQuad)]
    [InlineData(Ease.EaseInOutCubic)]
    [InlineData(Ease.EaseOutElastic)]
    [InlineData(Ease.EaseOutBounce)]
    [InlineData(Ease.EaseInOutBounce)]
    [InlineData(Ease.Spring)]
    public void EveryCurve_StartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    /// <summary>
    /// Names match whatever the case of the first letter, and the "ease" prefix may be left out:
    /// "OutBounce" gives EaseOutBounce.
    /// </summary>
    [Theory]
    [InlineData("linear", Ease.Linear)]
    [InlineData("easeInOutBack", Ease.EaseInOutBack)]
    [InlineData("OutBounce", Ease.EaseOutBounce)]
    public void EaseNames_Parse(string name, Ease expected)
    {
        Assert.True(Easing.TryParse(name, out var e));
        Assert.Equal(expected, e);
    }

    [Fact]
    public void HashRotateBy_WaitsItsDelay_ThenTurnsLinearlyByTheGivenDegrees()
    {
        var (world, tweens) = Create();
        var gun = world.Create("MiniGun");
        // The angle is boxed as an int and the times as floats, so the reader of the table has to
        // accept both number types.
        tweens.RotateBy(gun, new Hashtable { ["z"] = 180, ["delay"] = 0.1f, ["time"] = 0.5f, ["easeType"] = "linear" });

        world.Advance(0.1);
        Assert.Equal(0f, gun.Transform.localEulerAngles.Z, 1);
        world.Advance(0.25);
        // A quarter second after the delay is half of the 0.5 second turn, hence 90 of 180
        // degrees. Zero decimals allow for the world moving in whole steps.
        Assert.Equal(90f, MathUtil.Wrap360(gun.Transform.localEulerAngles.Z), 0);
        world.Advance(0.5);
        // Wrapping matters because a half turn may be reported as −180 as well as 180.
        Assert.Equal(180f, MathUtil.Wrap360(gun.Transform.localEulerAngles.Z), 1);
    }

    [Fact]
    public void HashOnCompleteByName_IsSentToTheObject()
    {
        var (world, tweens) = Create();
        var go = world.Create("Panel");
        var probe = go.AddComponent<Probe>();
        // The callback is given as a method name and looked up on the moved object. Using nameof
        // keeps it in line if the method is renamed.
        tweens.MoveTo(go, new Hashtable { ["x"] = 3f, ["time"] = 0.2f, ["oncomplete"] = nameof(Probe.Arrived) });

        world.Advance(0.5);

        Assert.Equal(1, probe.Arrivals);
    }

    private sealed class Probe : Behaviour
    {
        public int Arrivals;
        public void Arrived() => Arrivals++;
    }

    [Fact]
    public void ShakePosition_StaysWithinItsStrength_AndReturnsHome()
    {
        var (world, tweens) = Create();
        var cam = world.Create("Camera");
        cam.Transform.localPosition = new Vector3(1, 2, 3);
        tweens.ShakePosition(cam.Transform, 1f, strength: 1f, vibrato: 10, randomness: 90f, snapping: false, fadeOut: true);

        float furthest = 0;
        for (int i = 0; i < 60; i++)
        {
            world.Step(1 / 60.0);
            // The largest distance is tracked at every step, since the shake is back home by the
            // end and would show nothing.
            furthest = MathF.Max(furthest, Vector3.Distance(cam.Transform.localPosition, new Vector3(1, 2, 3)));
        }
        // Sixty steps add up to the shake's one second. One more makes sure rounding has not left
        // it unfinished.
        world.Step(1 / 60.0);

        // The lower bound proves that it really shook, and the upper one allows a little float
        // error above the strength of 1.
        Assert.InRange(furthest, 0.3f, 1.0001f);
        Assert.Equal(new Vector3(1, 2, 3), cam.Transform.localPosition);
    }

    [Fact]
    public void BlendableMoves_AddUp_WithOtherMovementKept()
    {
        var (world, tweens) = Create();
        var body = world.Create("Body");
        tweens.BlendableLocalMoveBy(body.Transform, new Vector3(0, -0.8f, 0), 1f);
        tweens.BlendableLocalMoveBy(body.Transform, new Vector3(2, 0, 0), 0.5f);
        world.Advance(0.3);
        // Moved from outside while both tweens run. A tween that wrote absolute positions would
        // wipe out this 5 on Z, whereas blendable ones add only their own change.
        body.Transform.localPosition += new Vector3(0, 0, 5);

        world.Advance(1.0);

        var p = body.Transform.localPosition;
        Assert.Equal(2f, p.X, 4);
        Assert.Equal(-0.8f, p.Y, 4);
        Assert.Equal(5f, p.Z, 4);
    }

    [Fact]
    public void KillingATargetsTweens_StopsThemWithoutCompletion_OrJumpsToTheEnd()
    {
        var (world, tweens) = Create();
        var a = world.Create("A");
        var b = world.Create("B");
        int completed = 0;
        tweens.MoveTo(a.Transform, new Vector3(10, 0, 0), 1f).OnComplete(() => completed++);
        tweens.MoveTo(b.Transform, new Vector3(10, 0, 0), 1f).OnComplete(() => completed++);
        world.Advance(0.2);

        tweens.Kill(a);
        // Killing with complete set puts the object at its end value and runs the callback, so the
        // single completion counted below is this one.
        tweens.Kill(b.Transform, complete: true);
        // Read after the kill, so it is the position at which the object must stay.
        var stoppedAt = a.Transform.position;
        world.Advance(1.0);

        Assert.Equal(stoppedAt, a.Transform.position);
        Assert.Equal(new Vector3(10, 0, 0), b.Transform.position);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void RealTimeTweens_PlayThroughAPause_ScaledOnesHold()
    {
        var (world, tweens) = Create();
        var ui = world.Create("Ui");
        var game = world.Create("Game");
        tweens.MoveTo(ui.Transform, Vector3.One, 0.5f).SetRealTime();
        tweens.MoveTo(game.Transform, Vector3.One, 0.5f);
        // With the scale at zero game time stands still while the world goes on stepping, which
        // separates real-time tweens from scaled ones.
        world.Time.timeScale = 0f;

        world.Advance(1.0);

        Assert.Equal(Vector3.One, ui.Transform.position);
        Assert.Equal(Vector3.Zero, game.Transform.position);
    }

    [Fact]
    public void TweensOfADestroyedObject_EndSilently()
    {
        var (world, tweens) = Create();
        var go = world.Create("Doomed");
        bool completed = false;
        tweens.MoveTo(go.Transform, Vector3.One, 1f).OnComplete(() => completed = true);
        // The object goes away with its tween still pending. The service must drop the tween,
        // without running the callback or throwing.
        world.Destroy(go);

        world.Advance(2.0);

        Assert.False(completed);
        Assert.Equal(0, tweens.ActiveCount);
    }
}

public class LazyServiceTests
{
    [Fact]
    public void AButtonClick_MayStartTheFirstTweenOfAWorld()
    {
        // No tween service is installed here, since the test depends on it being missing until the
        // click.
        var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        UIEventSystem.Install(world);
        var canvas = UIBuilder.CreateCanvas(world, "Canvas");
        var button = UIBuilder.CreateButton(canvas.transform, "Go", "Go", new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100, 100), KeyCode.G);
        var target = world.Create("Target");
        // The service is first asked for inside a click handler, while the world is in the middle
        // of a step, so creating it at that moment has to work.
        button.onClick.AddListener(() => TweenService.Of(world).MoveTo(target.Transform, System.Numerics.Vector3.One, 0.2f));

        world.Input.TapKey(KeyCode.G);
        world.Advance(0.5);

        Assert.Equal(System.Numerics.Vector3.One, target.Transform.position);
    }
}

public class PunchTests
{
    [Fact]
    public void PunchScale_SwellsAndSettlesBackToTheStartScale()
    {
        var world = new World();
        var tweens = TweenService.Install(world);
        var go = world.Create("Coin");
        go.Transform.localScale = new System.Numerics.Vector3(2, 2, 2);
        tweens.PunchScale(go.Transform, new System.Numerics.Vector3(0.5f, 0.5f, 0.5f), 0.6f);
        float biggest = 0;
        // Forty steps last about 0.67 seconds, just past the punch's 0.6, so the final scale is
        // read after it has settled.
        for (int i = 0; i < 40; i++) { world.Step(1 / 60.0); biggest = MathF.Max(biggest, go.Transform.localScale.X); }
        // The punch adds at most 0.5 to the starting scale of 2, so 2.5 is the ceiling.
        Assert.InRange(biggest, 2.2f, 2.5f);
        Assert.Equal(2f, go.Transform.localScale.X, 4);
    }
}
