/*
 * Tests how DroidHealthBase takes damage, flashes, dies and regenerates, through a subclass that
 * counts its death calls. Make builds a world with one white droid at 100 of 100 health and steps
 * it one frame. Each test then sends damage through OnDamage and reads the droid's fields and its
 * renderer's colour.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Combat;

/// <summary>
/// xUnit runs the classes of one collection one after another, so tests that touch the same static
/// state do not overlap.
/// </summary>
[Collection(GameStatics.Name)]
public class DroidHealthBaseTests
{
    private sealed class CountingDroid : DroidHealthBase
    {
        public int Deaths;
        public override void OnDeath() => Deaths++;
    }

    private static (World W, CountingDroid Droid) Make(Action<CountingDroid>? setup = null)
    {
        var w = TestWorld.Create();
        var go = w.Create("Droid");
        go.Add(new MeshRenderer { Color = Rgba.White });
        var droid = new CountingDroid { maxHealth = 100f, health = 100f };
        // Runs before the component joins the object, so the case's flags are set before the first
        // step.
        setup?.Invoke(droid);
        go.Add(droid);
        w.Step(1 / 60.0);
        return (w, droid);
    }

    [Theory]
    [InlineData("invincible", 10f)]
    [InlineData("dead", 10f)]
    [InlineData("componentBased", 10f)]
    [InlineData("none", 0f)]
    [InlineData("none", -5f)]
    public void ARecordIsIgnored_WhenInvincibleDeadComponentBasedOrNotPositive(string flag, float amount)
    {
        var (_, droid) = Make(d =>
        {
            d.invincible = flag == "invincible";
            d.dead = flag == "dead";
            d.componentBased = flag == "componentBased";
        });

        droid.OnDamage(new DamageInfo(DamageType.Bullet, amount));

        Assert.Equal(100f, droid.health);
        // The time still reads -1, so an ignored record does not even count as a recent hit.
        Assert.Equal(-1f, droid.lastDamageTime);
    }

    [Fact]
    public void Damage_FlashesTheDroid_AndItsDeathRunsOnce_AtZero()
    {
        var (w, droid) = Make();
        var renderer = droid.GetComponent<MeshRenderer>()!;

        droid.OnDamage(new DamageInfo(DamageType.Explosion, 60f, Vector3.UnitX));
        Assert.Equal(40f, droid.health);
        Assert.Equal(droid.damageColor, renderer.Color);
        w.Advance(0.3);
        Assert.Equal(Rgba.White, renderer.Color);

        // The first hit takes 40 to 0 rather than -20; the second finds the droid dead, so Deaths
        // stays at 1.
        droid.OnDamage(new DamageInfo(DamageType.Explosion, 60f));
        droid.OnDamage(new DamageInfo(DamageType.Explosion, 60f));

        Assert.Equal(0f, droid.health);
        Assert.True(droid.Dead);
        Assert.False(droid.enabled);
        Assert.Equal(1, droid.Deaths);
        Assert.Equal(Rgba.White, renderer.Color);
    }

    [Fact]
    public void ARegeneratingDroid_HealsWhileEnabled_UpToItsMaximum()
    {
        var (w, droid) = Make(d => d.regenerateSpeed = 10f);

        droid.OnDamage(new DamageInfo(30f));
        w.Advance(1.0);
        // 100 - 30 + 10 for one second gives about 80; the margin absorbs the frame steps. Five
        // more seconds would add 50, but health stops at 100.
        Assert.InRange(droid.health, 79f, 81f);
        w.Advance(5.0);
        Assert.Equal(100f, droid.health);
    }
}
