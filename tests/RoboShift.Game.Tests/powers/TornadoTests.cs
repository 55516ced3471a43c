/*
 * Follows a tornado from catching bodies to releasing them and checks what it leaves alone. A
 * caught body has its root hidden and its mesh hung under the tornado; three seconds after the
 * latest catch the tornado goes, deals the damage through the receivers and throws the meshes.
 * Body makes simple targets by hand, while the last test uses a registered traffic vehicle. Most
 * tests place the tornado far from the robot, and the results depend on the simulated clock.
 */
using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Combat;
using RoboShift.Game.Content.Effects;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Powers;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Powers;

[Collection(GameStatics.Name)]
public sealed class TornadoTests : IDisposable
{
    // The bodies here are made by hand, not by the spawner, so the registry's counts go below zero as they die:
    // leave no registry behind for the next test to read.
    public void Dispose() => RoboShift.Game.AI.AIPopulationController.instance = null;

    /// <summary>
    /// Returns the object expected to be carried off: the whole model for a human, but the object
    /// holding myBody for anything else. The collider sits on the root, whose centre is raised by 1
    /// so the body stands on its position.
    /// </summary>
    private static (GameObject Root, GameObject Mesh, DamageManager Receiver) Body(PowerWorld p, string name, Vector3 at, bool human)
    {
        var root = p.World.Create(name);
        root.Transform.position = at;
        root.Add(new BoxCollider { size = new Vector3(1f, 2f, 1f), center = new Vector3(0f, 1f, 0f) });
        var receiver = root.Add(new DamageManager { HP = 100, isEnemy = true });
        var model = p.World.Create("Model", root.Transform);
        var skin = p.World.Create("Skin", model.Transform);
        var body = skin.Add(new MeshRenderer { Shape = PrimitiveShape.Capsule });
        root.Add(new AICleanup { myRoot = root, myBody = body, human = human });
        return (root, human ? model : skin, receiver);
    }

    private static CatchRigidBodiesByTornado Tornado(PowerWorld p, Vector3 at) =>
        p.World.Instantiate(PowerEffects.Get(p.World, PowerEffects.Tornado), at, Quaternion.Identity).GetComponent<CatchRigidBodiesByTornado>()!;

    /// <summary>
    /// About 85 units from the robot in the ground plane, which keeps the player out of the funnel.
    /// </summary>
    private static readonly Vector3 Far = new(60f, 0f, 60f);

    [Fact]
    public void TwoCatchesTwoSecondsApart_ReleaseThreeSecondsAfterTheSecond_AndBothTakeTheirDamage()
    {
        var p = new PowerWorld();
        var centre = p.At + Far;
        var tornado = Tornado(p, centre);
        var first = Body(p, "Thug", centre + new Vector3(1f, 0f, 0f), human: true);
        p.World.Advance(0.1);
        Assert.Single(tornado.RootObj);
        // The root is hidden but not destroyed, as its receiver must still take the damage at the
        // release.
        Assert.False(first.Root.ActiveSelf);
        Assert.Same(tornado.transform, first.Mesh.Transform.Parent);
        Assert.True(p.S.M.fadePanel!.ActiveSelf);

        // The second body appears at 2.0 s and is caught by 2.1 s. The next two advances lead to
        // 4.9 s, with the tornado still there, and 5.1 s, with it gone. Had the first catch set
        // the release, it would have come near 3 s.
        p.World.Advance(1.9);
        var second = Body(p, "Car", centre + new Vector3(0f, 0f, 1f), human: false);
        p.World.Advance(0.1);
        Assert.Equal(2, tornado.RootObj.Count);
        Assert.Same(tornado.transform, second.Mesh.Transform.Parent);
        float heightBefore = first.Mesh.Transform.position.Y;

        p.World.Advance(2.8);
        Assert.False(tornado.gameObject.IsDestroyed);
        Assert.True(first.Mesh.Transform.position.Y > heightBefore); // rising with the funnel
        // Nobody is hurt while being carried; the 500 damage lands at the release and turns 100 HP
        // into -400.
        Assert.Equal(100, first.Receiver.HP);

        p.World.Advance(0.2);
        Assert.True(tornado.gameObject.IsDestroyed);
        Assert.Equal(-400, first.Receiver.HP);
        Assert.Equal(-400, second.Receiver.HP);
        Assert.Equal(1000, p.S.M.pointsScored); // two enemies killed through their receivers
        Assert.False(p.S.M.fadePanel.ActiveSelf);
    }

    [Fact]
    public void AfterTheRelease_TheMeshesFlyAlongTheirOwnForwardAxisWithoutFalling_AndVanish()
    {
        var p = new PowerWorld();
        var centre = p.At + Far;
        Tornado(p, centre);
        var body = Body(p, "Thug", centre, human: true);
        // The catch comes almost at once and the release 3 s later, so 3.1 s is just after the
        // throw. Position and forward axis are sampled only now, because the mesh was still moving
        // with the funnel before.
        p.World.Advance(3.1);
        var mesh = body.Mesh;
        Assert.Null(mesh.Transform.Parent);
        var start = mesh.Transform.position;
        var forward = mesh.Transform.forward;

        p.World.Advance(1.0);
        var moved = mesh.Transform.position - start;
        // One second of flight covering 45 to 55 units means a speed of about 50 units a second
        // along the mesh's own axis.
        Assert.InRange(Vector3.Dot(moved, forward), 45f, 55f);
        // Nothing falls: beside the throw only the funnel's upward drift, 2 units a second, still carries it.
        Assert.InRange(moved.Y - forward.Y * Vector3.Dot(moved, forward), 1.5f, 2.5f);
        Assert.False(mesh.GetComponent<Rigidbody>()!.useGravity);

        // This brings the flight to 2.6 s after the sample, by which time the thrown mesh must
        // have removed itself.
        p.World.Advance(1.6);
        Assert.True(mesh.IsDestroyed);
    }

    [Fact]
    public void ATornadoThatCatchesNothing_GoesAfterFiveSeconds_WithoutTheFadePanel()
    {
        var p = new PowerWorld();
        var tornado = Tornado(p, p.At + Far);

        // With no catch the lifetime is counted from the spawn: present at 4.9 s, gone at 5.1 s.
        p.World.Advance(4.9);
        Assert.False(tornado.gameObject.IsDestroyed);
        p.World.Advance(0.2);
        Assert.True(tornado.gameObject.IsDestroyed);
        Assert.False(p.S.M.fadePanel!.ActiveSelf);
    }

    [Fact]
    public void ThePlayerAndBuildings_PassThroughUntouched()
    {
        var p = new PowerWorld();
        // The tornado is 1 unit from the robot, and the building's box spans 0.5 to 3.5 units on
        // the same axis, so both are well within reach and only being exempt can spare them.
        var tornado = Tornado(p, p.At + new Vector3(1f, 0f, 0f));
        var building = p.World.Create("Building");
        building.Transform.position = p.At + new Vector3(2f, 0f, 0f);
        building.Add(new BoxCollider { size = new Vector3(3f, 10f, 3f) });

        p.World.Advance(1);

        Assert.Empty(tornado.RootObj);
        Assert.True(p.Robot.ActiveSelf);
        // Passes both when the robot has no parent and when its parent is something other than a
        // tornado.
        Assert.Null(p.Robot.Transform.Parent?.GetComponent<CatchRigidBodiesByTornado>());
        Assert.Same(p.World.Find("Building")!.Transform.Parent, null);
        Assert.Equal(100, p.Robot.GetComponent<DamageManager>()!.HP);
    }

    [Fact]
    public void TheTornadoPower_SpawnsATornadoAheadOfTheRobot_AtItsKeyFrame()
    {
        var p = new PowerWorld();
        p.S.M.Power("Tornado");
        p.World.Advance(1.0);

        // Single also fails on two tornadoes, so the key frame must spawn exactly one.
        var tornado = p.World.Objects.Select(o => o.GetComponent<CatchRigidBodiesByTornado>()).Single(t => t != null)!;
        Assert.InRange(Vector3.Distance(tornado.transform.position, p.Powers.tornadoPosition!.Transform.position), 0f, 0.01f);
    }

    [Fact]
    public void ATrafficCarGoesUpWhole_AndItsWreckingScoresThroughItsReceiver()
    {
        var p = new PowerWorld();
        var centre = p.At + Far;
        var templates = RoboShift.Game.Scenes.Gameplay.TrafficVehicles.Register(p.World);
        var car = p.World.Instantiate(templates[0], centre + new Vector3(0.5f, 0f, 0f), Quaternion.Identity);
        // The model is taken before the tornado acts, through the same myBody reference that the
        // hand-made bodies fill in.
        var model = car.GetComponent<AICleanup>()!.myBody!.gameObject;
        var tornado = Tornado(p, centre);
        p.World.Advance(0.2);

        Assert.Same(tornado.transform, model.Transform.Parent);
        Assert.True(model.GetComponentsInChildren<MeshRenderer>().Count > 3); // the whole car, not one part
        // The clock reaches 3.2 s, past the three seconds after the catch. The score must equal
        // one car's points, so the wreck may be counted only once.
        p.World.Advance(3.0);
        Assert.Equal(MainManager.PointsPerCar, p.S.M.pointsScored);
    }
}
