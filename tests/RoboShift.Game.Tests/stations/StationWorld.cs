using System.Numerics;
using RoboShift.Game.Powers;
using RoboShift.Game.Scenes.Gameplay;
using RoboShift.Game.Stations;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Stations;

/// <summary>The gameplay rig on bare ground with an ATM and a healing portal set up as the city sets them up.</summary>
internal sealed class StationWorld
{
    public SpineWorld S { get; }
    public World World => S.World;
    public GameObject Robot => S.T.Robot!;
    public AtmHack Atm { get; }
    public HealthPortalScript Portal { get; }
    public GameManager Puzzle { get; }

    public StationWorld()
    {
        S = new SpineWorld(mode: 0);
        World.Advance(0.1);
        Atm = StationZone.Create(World, "AtmStation", new Vector3(300f, 0f, 300f)).Add(new AtmHack());
        Atm.gameObject.Add(new PickUpCustomScript { Atm = true });
        var portal = StationZone.Create(World, "HealingPortalStation", new Vector3(-300f, 0f, 300f), "Health");
        portal.Add(new PickUpCustomScript { IsHealer = true });
        Portal = HealingCutScene.Build(World, portal);
        Puzzle = S.T.HackScreen!.GetComponent<GameManager>()!;
        World.Step(1 / 60.0);
    }

    /// <summary>Walks the robot into the ATM, presses its start button and waits for the hack screen.</summary>
    public void StartHack()
    {
        StationZone.Enter(Atm, Robot);
        S.M.AtmHackButton!.GetComponent<Button>()!.onClick.Invoke();
        World.Advance(1.6);
        Assert.True(S.T.HackScreen!.ActiveSelf);
    }

    /// <summary>Traces the hack's shape with the pointer held, all but the last frame of its last path.</summary>
    public void TraceAllButTheEnd()
    {
        var shape = Puzzle.shape!;
        for (int p = 0; p < shape.Paths.Length; p++) Drag(shape.Paths[p].Points, holdLast: p == shape.Paths.Length - 1);
    }

    /// <summary>The last frame of the trace: the pointer reaches the end of the last path.</summary>
    public void FinishTrace()
    {
        World.Input.mousePosition = Screen(Puzzle.shape!.Paths[^1].End);
        World.Step(1 / 60.0);
        World.Input.SetKey(KeyCode.Mouse0, false);
        World.Step(1 / 60.0);
    }

    private void Drag(Vector2[] points, bool holdLast)
    {
        World.Input.mousePosition = Screen(points[0]);
        World.Input.SetKey(KeyCode.Mouse0, true);
        World.Step(1 / 60.0);
        for (int i = 1; i < points.Length; i++)
            for (int s = 1; s <= 8; s++)
            {
                if (holdLast && i == points.Length - 1 && s == 8) return;
                World.Input.mousePosition = Vector2.Lerp(Screen(points[i - 1]), Screen(points[i]), s / 8f);
                World.Step(1 / 60.0);
            }
        World.Input.SetKey(KeyCode.Mouse0, false);
        World.Step(1 / 60.0);
    }

    public Vector2 Screen(Vector2 normalised) => Puzzle.tracer!.GetComponent<RectTransform>()!.GetScreenRect().PointAt(normalised);

    public int LogCount(string text) => World.Log.Lines.Count(l => l.Contains(text, StringComparison.Ordinal));
}
