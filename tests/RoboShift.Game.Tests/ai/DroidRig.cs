using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Forms;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.AI;

/// <summary>
/// A bare world with the form switcher's robot and car (2-unit tall boxes, transform at the feet) and one droid:
/// its core (no animator: ready as soon as it is active), its sight at an eye object and a "Behaviours" child.
/// </summary>
public sealed class DroidRig : IDisposable
{
    public World World { get; } = TestWorld.Create();
    public TransformHandler Forms { get; }
    public GameObject Robot { get; }
    public GameObject Car { get; }
    public GameObject Droid { get; }
    public GameObject Eye { get; }
    public DroidAI Ai { get; }
    public AISight Sight { get; }
    public GameObject Brains { get; }

    public DroidRig(Vector3? eyeAt = null, float robotHeight = 2f)
    {
        Forms = World.Create("GameManager").Add(new TransformHandler());
        Robot = Form("Robot", robotHeight);
        Car = Form("Car", 1.4f);
        Car.SetActive(false);
        Forms.Robot = Robot;
        Forms.Car = Car;
        Droid = World.Create("Droid");
        Eye = World.Create("Eye", Droid.Transform);
        Eye.Transform.position = eyeAt ?? new Vector3(0f, 1f, 0f);
        Sight = Droid.Add(new AISight { sight = Eye.Transform });
        Ai = Droid.Add(new DroidAI { sight = Sight });
        Brains = World.Create("Behaviours", Droid.Transform);
    }

    private GameObject Form(string name, float height)
    {
        var go = World.Create(name);
        go.Tag = "Player";
        go.Add(new BoxCollider { size = new Vector3(1f, height, 1f), center = new Vector3(0f, height / 2f, 0f) });
        go.Add(new Rigidbody { useGravity = false });
        go.Transform.position = new Vector3(0f, 0f, 10f);
        return go;
    }

    /// <summary>Puts the robot so the middle of its box is at <paramref name="center"/>.</summary>
    public void PlaceRobotCenter(Vector3 center, float height = 2f) => Robot.Transform.position = center - new Vector3(0f, height / 2f, 0f);

    /// <summary>Frames of one fixed step each, so physics sees every move.</summary>
    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(0.02);
    }

    public void Dispose() => TransformHandler.instance = null;
}
