using RoboShift.Platform;

namespace RoboShift.Game.Content.Sounds;

/// <summary>
/// The game's sounds, as recipes for the engine's sound bank: the transformation sounds, explosions, pickups,
/// weapons, engine and vehicle loops, the monster's laugh, UI clicks and the music loops. Names are the constants
/// below; an unknown name is a content error.
/// </summary>
public static partial class SoundLibrary
{
    public const string RobotToCar = "sfx.robot-to-car";
    public const string CarToRobot = "sfx.car-to-robot";
    public const string RobotToBike = "sfx.robot-to-bike";
    public const string BikeToRobot = "sfx.bike-to-robot";
    public const string CarBike = "sfx.car-bike";
    public const string RobotShark = "sfx.robot-shark";
    public const string SharkToRobot = "sfx.shark-to-robot";
    public const string Explosion = "sfx.explosion";
    public const string ExplosionSmall = "sfx.explosion-small";
    public const string Coin = "sfx.coin";
    public const string Diamond = "sfx.diamond";
    public const string Gem = "sfx.gem";
    public const string Laser = "sfx.laser";
    public const string LaserBeam = "sfx.laser-beam";
    public const string Gunshot = "sfx.gunshot";
    public const string MiniGun = "sfx.minigun";
    public const string EngineHum = "sfx.engine";
    public const string Crash = "sfx.crash";
    public const string Skid = "sfx.skid";
    public const string Wind = "sfx.wind";
    public const string GearShift = "sfx.gear";
    public const string Punch = "sfx.punch";
    public const string Whoosh = "sfx.whoosh";
    public const string MonsterLaugh = "sfx.monster-laugh";
    public const string MonsterRoar = "sfx.monster-roar";
    public const string Heal = "sfx.heal";
    public const string Siren = "sfx.siren";
    public const string UiClick = "ui.click";
    public const string UiBack = "ui.back";
    public const string UiReward = "ui.reward";
    public const string UiFail = "ui.fail";
    public const string Bus = "music.ride";
    public const string MenuMusic = "music.menu";
    public const string GameplayMusic = "music.gameplay";

    private static readonly SoundBank Shared = new(Recipes());

    /// <summary>Every recipe of the game, by name; each call builds a fresh table.</summary>
    public static Dictionary<string, Func<AudioClip>> Recipes()
    {
        var recipes = new Dictionary<string, Func<AudioClip>>(StringComparer.Ordinal);
        RegisterEffects(recipes);
        RegisterArms(recipes);
        RegisterBoards(recipes);
        RegisterMusic(recipes);
        return recipes;
    }

    /// <summary>
    /// The bank every world of the process shares, registered as the world's sound bank, so each clip is made
    /// once (the music loops take a moment to synthesise).
    /// </summary>
    public static SoundBank For(World world)
    {
        if (world.Services.Get<SoundBank>() == null) world.Services.Set(Shared);
        return world.Services.Get<SoundBank>()!;
    }
}
