using System.Numerics;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Powers;
using RoboShift.Game.Scenes.Gameplay;
using RoboShift.Game.Stations;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Stations;

/// <summary>The gameplay rig on bare ground with a treadmill station beside the robot and the treadmill screen.</summary>
internal sealed class TreadmillWorld
{
    public SpineWorld S { get; }
    public World World => S.World;
    public GameObject Robot => S.T.Robot!;
    public GameObject Zone { get; }
    public TradeMillTrig Trig { get; }
    public GameObject Stage { get; }
    public TradeMill Mill => Stage.GetComponent<TradeMill>()!;
    public Animator Runner => Mill.Anim!;
    public Button StartButton => S.M.TradeMillStartButton!.GetComponent<Button>()!;

    public TreadmillWorld(int mode = GameModes.Career)
    {
        S = new SpineWorld(mode);
        World.Advance(0.1);
        Zone = StationZone.Create(World, "TreadmillStation", Robot.Transform.position + new Vector3(40f, 0f, 0f));
        Zone.Add(new PickUpCustomScript { Trademill = true });
        Stage = TreadmillScreen.Build(World, S.Rig, [Zone]);
        Trig = Zone.GetComponent<TradeMillTrig>()!;
        World.Step(1 / 60.0);
    }

    public int Cash => World.Prefs.GetInt(ProgressKeys.CashEarned);

    public void Enter(GameObject? who = null) => StationZone.Enter(Trig, who ?? Robot);

    public void Leave(GameObject? who = null) => StationZone.Leave(Trig, who ?? Robot);

    /// <summary>Walks in, presses start and waits the 1.5 s until the run begins.</summary>
    public void StartRun()
    {
        Enter();
        Assert.True(StartButton.Click());
        World.Advance(1.55);
        Assert.True(Stage.ActiveSelf);
    }

    /// <summary><paramref name="count"/> taps of the run button, one a frame.</summary>
    public void Tap(int count)
    {
        var button = Mill.TouchButton!.GetComponent<Button>()!;
        for (int i = 0; i < count; i++)
        {
            Assert.True(button.Click());
            World.Step(1 / 60.0);
        }
    }

    /// <summary>Taps every <paramref name="interval"/> seconds for <paramref name="seconds"/>.</summary>
    public void TapSteadily(double seconds, double interval = 0.5)
    {
        var button = Mill.TouchButton!.GetComponent<Button>()!;
        for (double t = 0; t < seconds; t += interval)
        {
            button.Click();
            World.Advance(interval);
        }
    }
}
