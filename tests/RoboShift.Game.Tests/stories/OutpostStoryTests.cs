using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Enemies;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Stories;

/// <summary>
/// A career level played with the robot's gun alone: the script walks the robot up to each droid of one outpost
/// and to the chest monster and holds the fire button. Every death comes through the struck body's receiver.
/// </summary>
[Collection(GameStatics.Name)]
public class OutpostStoryTests
{
    private const float Standoff = 12f;

    /// <summary>Stands the robot <see cref="Standoff"/> units north of the target, looking at it, and fires
    /// until <paramref name="done"/> holds or the time runs out; the robot is put back each second, as the
    /// fight's knock-backs push it about.</summary>
    private static void ShootAt(CityPlayWorld s, Func<Vector3> target, Func<bool> done, double seconds = 10)
    {
        s.World.Input.SetKey(KeyCode.Mouse0, true);
        for (double t = 0; t < seconds && !done(); t += 0.5)
        {
            if ((int)(t * 2) % 2 == 0) s.PutRobot(target() with { Y = 0f } + new Vector3(0f, 0f, Standoff), 180f);
            s.World.Advance(0.5);
        }
        s.World.Input.SetKey(KeyCode.Mouse0, false);
        s.World.Step(1 / 60.0);
    }

    [Fact]
    public void InCareer_TheRobotsGunClearsAWheeledDroidOutpost_LeavingWrecks_AndKillsTheChestMonster_WhichDropsItsGem()
    {
        var s = new CityPlayWorld(GameModes.Career);
        s.World.Advance(3.5); // the objective panel goes, the level runs
        var all = s.World.FindObjectsOfType<DroidHealth>();
        var wheeled = all.First(h => h.gameObject.Name == "Droid Wheeled");
        var outpost = all.Where(h => Vector3.Distance(h.transform.position, wheeled.transform.position) < 40f).ToList();
        Assert.Equal(3, outpost.Count);
        Assert.Contains(outpost, h => h.gameObject.Name == "Droid Turret");
        Assert.Contains(outpost, h => h.gameObject.Name == "Droid Hover");
        var bodies = outpost.Select(h => h.gameObject).ToList();

        foreach (var droid in outpost)
            ShootAt(s, () => droid.transform.position, () => droid.dead);

        foreach (var droid in outpost)
        {
            Assert.True(droid.dead, $"{droid.gameObject.Name} survived the gun");
            Assert.NotNull(droid.Wreck);
            Assert.False(droid.Wreck!.IsDestroyed);
        }
        Assert.All(bodies, b => Assert.True(b.IsDestroyed));
        Assert.Equal(all.Count - 3, s.World.FindObjectsOfType<DroidHealth>().Count); // the other outposts still stand

        var monster = s.World.FindObjectsOfType<EnemyController>().Single();
        var receiver = monster.GetComponent<DamageManager>()!;
        Assert.False(monster.RewardGem!.ActiveSelf);

        ShootAt(s, () => monster.transform.position, () => monster.isDead, seconds: 20);

        Assert.True(monster.isDead);
        Assert.True(receiver.HP <= 0);
        Assert.True(monster.Gun1 == null || monster.Gun1.IsDestroyed);
        Assert.True(monster.RewardGem.ActiveSelf);
        Assert.False(monster.MouthGem!.ActiveSelf);
    }
}
