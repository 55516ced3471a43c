/*
 * Plays simulated mouse and gamepad input into a shape tracer and checks which strokes count. A
 * test builds a world with a tracer already begun on one shape, then feeds it path points through
 * the drag helper, which maps them to screen pixels and steps the world between moves. The tracer
 * reads input while the world steps, so an input change has no effect until the next step. Results
 * are read from its progress, path index and events.
 */
using System.Numerics;

namespace RoboShift.Platform.Tests.Tracing;

public class ShapeTracerTests
{
    private static (World, ShapeTracer) Create(TraceShape shape)
    {
        // Rethrowing makes an exception inside a component fail the test instead of leaving it to
        // a later assertion.
        var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        var canvas = UIBuilder.CreateCanvas(world, "HackScreen");
        var area = UIBuilder.CreateRect(canvas.transform, "Puzzle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        var tracer = area.gameObject.Add(new ShapeTracer());
        tracer.Begin(shape);
        return (world, tracer);
    }

    // The puzzle rectangle spans (440,160)–(840,560).
    private static Vector2 Screen(Vector2 normalised) => new(440 + 400 * normalised.X, 160 + 400 * normalised.Y);

    /// <summary>
    /// Needs at least one point, because the button goes down on the first. With release false the
    /// button stays held, so the caller can test what happens in mid-stroke.
    /// </summary>
    private static void Drag(World world, IEnumerable<Vector2> normalisedPoints, bool release = true, int stepsPerSegment = 12)
    {
        var pts = normalisedPoints.Select(Screen).ToArray();
        world.Input.mousePosition = pts[0];
        world.Input.SetKey(KeyCode.Mouse0, true);
        // The press gets a step of its own, so the tracer sees the button go down exactly on the
        // starting point before any movement.
        world.Step(1 / 60.0);
        for (int i = 1; i < pts.Length; i++)
            for (int s = 1; s <= stepsPerSegment; s++)
            {
                // The fraction runs from 1/12 to 12/12 by default, so the last sample lands
                // exactly on the corner. The float cast matters: integer division would give 0
                // until the final step.
                world.Input.mousePosition = Vector2.Lerp(pts[i - 1], pts[i], s / (float)stepsPerSegment);
                world.Step(1 / 60.0);
            }
        if (!release) return;
        world.Input.SetKey(KeyCode.Mouse0, false);
        world.Step(1 / 60.0);
    }

    [Fact]
    public void FollowingEveryPathInOrder_CompletesTheShapeOnce()
    {
        var house = ShapeLibrary.House();
        var (world, tracer) = Create(house);
        int completions = 0;
        var done = new List<int>();
        tracer.onShapeCompleted.AddListener(() => completions++);
        tracer.onPathCompleted.AddListener(done.Add);

        Drag(world, house.Paths[0].Points);
        Assert.Equal(1, tracer.CurrentPathIndex);
        Assert.False(tracer.IsComplete);
        Drag(world, house.Paths[1].Points);

        Assert.True(tracer.IsComplete);
        Assert.Equal(1, completions);
        Assert.Equal([0, 1], done);
        // Retracing a path after the shape is finished must not raise the completion event again.
        Drag(world, house.Paths[1].Points);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void TracingALaterPathFirst_DoesNotCount()
    {
        var cross = ShapeLibrary.Cross();
        var (world, tracer) = Create(cross);

        // Path 1 is drawn while path 0 is still the current one, so nothing advances.
        Drag(world, cross.Paths[1].Points);

        Assert.Equal(0, tracer.CurrentPathIndex);
        Assert.Equal(0f, tracer.Progress);
        Assert.False(tracer.IsComplete);
    }

    [Fact]
    public void LeavingThePath_FailsIt_AndItsFillRestarts()
    {
        var square = ShapeLibrary.Square();
        var (world, tracer) = Create(square);
        var failed = new List<int>();
        tracer.onPathFailed.AddListener(failed.Add);

        Drag(world, [square.Paths[0].Points[0], square.Paths[0].Points[1]], release: false);
        // One of four equal sides is a quarter of the path: 280 of 1120 pixels, or 0.25.
        Assert.InRange(tracer.Progress, 0.2f, 0.3f);
        // The pointer jumps to (640, 360) with the button still held, so the failure comes from
        // leaving the path and not from a release.
        world.Input.mousePosition = Screen(new Vector2(0.5f, 0.5f));
        world.Step(1 / 60.0);

        Assert.Equal([0], failed);
        Assert.Equal(0f, tracer.Progress);
        Assert.False(tracer.IsTracing);
    }

    [Fact]
    public void LiftingTheFingerMidPath_RestartsThatPath()
    {
        var star = ShapeLibrary.Star();
        var (world, tracer) = Create(star);
        // Three points give two segments, and then the drag helper lets go of the button with the
        // path unfinished.
        Drag(world, star.Paths[0].Points.Take(3));
        Assert.Equal(0f, tracer.Progress);

        Drag(world, star.Paths[0].Points);
        Assert.True(tracer.IsComplete);
    }

    [Fact]
    public void AGamepad_TracesWithTheStick_WhileAIsHeld_FromTheStartOfThePath()
    {
        var square = ShapeLibrary.Square();
        var (world, tracer) = Create(square);
        var pad = world.Input.Gamepad;
        pad.Connected = true;
        pad.SetButton(GamepadButton.A, true);
        world.Step(1 / 60.0);
        Assert.True(tracer.PadHand);
        Assert.True(tracer.IsTracing);
        Assert.Equal(Screen(square.Paths[0].Start), tracer.HandPosition);

        // Right, down, left, up: each side is 280 pixels; the stick at full tilt moves 420 a second.
        foreach (var stick in new[] { new Vector2(1, 0), new Vector2(0, -1), new Vector2(-1, 0), new Vector2(0, 1) })
        {
            pad.LeftStick = stick;
            // At 420 pixels a second a step moves 7 pixels, so 40 steps cover exactly one
            // 280-pixel side. The loop stops early once the shape is complete.
            for (int i = 0; i < 40 && !tracer.IsComplete; i++) world.Step(1 / 60.0);
        }

        Assert.True(tracer.IsComplete);
    }

    [Fact]
    public void LettingGoOfA_FailsThePath_AndMovingTheMouse_GivesTheHandBack()
    {
        var square = ShapeLibrary.Square();
        var (world, tracer) = Create(square);
        var pad = world.Input.Gamepad;
        pad.Connected = true;
        pad.SetButton(GamepadButton.A, true);
        pad.LeftStick = new Vector2(1, 0);
        for (int i = 0; i < 20; i++) world.Step(1 / 60.0);
        // Twenty steps of 7 pixels make 140 of 1120, about 0.125. Losing one step to the first
        // grip would still leave about 0.119.
        Assert.True(tracer.Progress > 0.1f);

        pad.SetButton(GamepadButton.A, false);
        world.Step(1 / 60.0);
        Assert.Equal(0f, tracer.Progress);

        // The stick is centred first, so the mouse is the only device moving when the hand changes
        // over.
        pad.LeftStick = Vector2.Zero;
        world.Input.mousePosition = new Vector2(10, 10);
        world.Step(1 / 60.0);
        Assert.False(tracer.PadHand);
        Assert.Equal(new Vector2(10, 10), tracer.HandPosition);
    }
}
