/*
 * Plays the droid outposts inside a CityPlayWorld: one test counts DroidHealth components for each
 * mode, the other walks a single turret through waking, shooting, dying and burning out. Time
 * moves only through World.Advance and World.Step, so each assertion reads the state that the
 * steps above it left behind.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Stories;

[Collection(GameStatics.Name)]
public class DroidOutpostStoryTests
{
    private static List<DroidHealth> Droids(World w) => w.FindObjectsOfType<DroidHealth>();

    [Theory]
    [InlineData(GameModes.Career, 9)]
    [InlineData(GameModes.FlyingShark, 9)]
    [InlineData(GameModes.Survival, 0)]
    public void TheThreeOutpostsAreManned_InCareerAndFlyingShark_Only(int mode, int droids)
    {
        var s = new CityPlayWorld(mode);

        Assert.Equal(droids, Droids(s.World).Count);
    }

    [Fact]
    public void ARobotWalkingIntoAnOutpost_WakesItsTurret_IsShotAt_AndAKilledDroidBurnsOutWithin9Seconds()
    {
        var s = new CityPlayWorld(GameModes.Career);
        s.World.Advance(3.5);
        var turret = s.World.Find("Droid Turret")!;
        var ai = turret.GetComponent<DroidAI>()!;
        var robotHp = s.T.Robot!.GetComponent<DamageManager>()!;
        int hpBefore = robotHp.HP;
        Assert.False(ai.IsActive());

        s.PutRobot(turret.Transform.position + new Vector3(2.7f, 0f, 13.75f), 180f);
        s.World.Advance(6.0);

        Assert.True(ai.IsReady());
        Assert.True(ai.weapon!.ShotsFired > 0);
        Assert.True(robotHp.HP < hpBefore);

        var health = turret.GetComponent<DroidHealth>()!;
        health.ApplyDamage(1000);
        var wreck = health.Wreck!;
        // One frame lets the kill take effect on the turret's body. The wreck, fetched from health
        // beforehand, is an object of its own and must outlive the body until the 9 seconds below
        // have passed.
        s.World.Step(1 / 60.0);
        Assert.True(turret.IsDestroyed);
        Assert.False(wreck.IsDestroyed);
        s.World.Advance(9.0);
        Assert.True(wreck.IsDestroyed);
    }
}
