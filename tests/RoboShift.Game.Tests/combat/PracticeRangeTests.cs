/*
 * Tests scoring on the practice range, by shooting a standing target and by ramming practice cars.
 * The first test follows one TargetRespawner place through hits, the fall and the replacement of
 * its dummy. The second sends two rammers of different speed at their own cars and reads the
 * shared score.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Combat;

[Collection(GameStatics.Name)]
public class PracticeRangeTests
{
    [Fact]
    public void ShootingATargetDown_ScoresAnEnemyOnce_AndItStandsUpAgain()
    {
        var s = new SpineWorld(GameModes.Career, level: 5);
        var place = TargetRespawner.Place(s.World, "Target", new Vector3(0f, 0f, 10f), Quaternion.Identity, car: false);
        var target = place.current!;
        var shooter = s.World.Create("Shooter");
        shooter.Transform.position = new Vector3(0f, 0f, 0f);
        var trigger = shooter.Add(new PlayerGun { gun = GunKit.PlayerBlaster(shooter) });
        s.World.Step(1 / 60.0);

        Assert.Same(target.gameObject, trigger.Fire()!.Value.Struck); // 10 a pack, four times: 40
        trigger.Fire();
        // Two shots leave 20 of 100, so nothing is scored yet; the third brings the target down
        // for 500.
        Assert.Equal(0, s.M.pointsScored);
        trigger.Fire();
        Assert.Equal(500, s.M.pointsScored);
        Assert.True(target.IsDown);
        s.World.Step(1 / 60.0);
        // A shot after the fall must not score the same target again.
        trigger.Fire();
        Assert.Equal(500, s.M.pointsScored);
        s.World.Advance(6.2);
        // The place now holds a different dummy, so a reference kept from before the fall is out
        // of date.
        Assert.NotSame(target, place.current);
        Assert.False(place.current!.IsDown);
        Assert.Equal(100, place.current.receiver!.HP);
    }

    [Fact]
    public void RammingAPracticeCarFast_ScoresACar_ButABumpDoesNot()
    {
        var s = new SpineWorld(GameModes.Career, level: 5);
        // The two lanes are 40 units apart, so the runs cannot disturb each other.
        var slow = Ram(s, new Vector3(-20f, 0f, 0f), 3f);
        var fast = Ram(s, new Vector3(20f, 0f, 0f), 16f);
        s.World.Advance(1.5);
        Assert.False(slow.IsDown);
        Assert.True(fast.IsDown);
        // Exactly one car's worth of points, so the slow run added nothing.
        Assert.Equal(200, s.M.pointsScored);
    }

    /// <summary>
    /// Places a car dummy 8 units ahead of a box tagged Player and sends the box along +Z without
    /// gravity; the run happens when the caller advances the world.
    /// </summary>
    private static ScoringDummy Ram(SpineWorld s, Vector3 at, float speed)
    {
        var dummy = ScoringDummy.Create(s.World, "Car", at + new Vector3(0f, 0f, 8f), car: true);
        var ram = s.World.Create("Rammer");
        ram.Tag = "Player";
        ram.Transform.position = at + new Vector3(0f, 1f, 0f);
        ram.Add(new BoxCollider { size = new Vector3(2f, 1.5f, 4f) });
        var body = ram.Add(new Rigidbody { useGravity = false });
        body.velocity = new Vector3(0f, 0f, speed);
        return dummy;
    }
}
