using RoboShift.Platform;

namespace RoboShift.Game.Content;

/// <summary>
/// The names of the pictures the game shows on images and minimap markers; the desktop renderer draws each in code
/// (a test holds it to that). An "icon-" prefix is optional. Names after the first on a line are other names of
/// the same picture.
/// </summary>
public static class PictureNames
{
    public const string Rounded = Image.RoundedPicture, Panel = "panel", Button = "button";
    public const string Circle = Image.CirclePicture, Joystick = "joystick";
    public const string Dot = MinimapMarker.DotIcon;

    public const string Coin = "coin";
    public const string Diamond = "diamond", Gem = "gem";
    public const string Health = "health", Heart = "heart";
    public const string Star = "star";
    public const string Lock = "lock";

    public const string Robot = "robot";
    public const string Car = "car";
    public const string Bike = "bike";
    public const string Shark = "shark";

    public const string PowerSlam = "power-slam", Slam = "slam";
    public const string PowerKick = "power-kick", Kick = "kick";
    public const string PowerSpin = "power-spin", Spin = "spin";
    public const string PowerTornado = "power-tornado", Tornado = "tornado";
    public const string PowerFireball = "power-fireball", Fireball = "fireball";
    public const string PowerMinigun = "power-minigun", Minigun = "minigun", Gun = "gun";

    public const string Skateboard = "skateboard", Board = "board";
    public const string Hoverboard = "hoverboard";

    public const string Play = "play", ArrowRight = "arrow-right";
    public const string ArrowUp = "arrow-up", Arrow = "arrow";
    public const string ArrowLeft = "arrow-left", Back = "back";
    public const string Pause = "pause";
    public const string Close = "close", X = "x";
    public const string Check = "check";
    public const string LevelComplete = "level-done";
    public const string Video = "video";
    public const string Settings = "settings", Gear = "gear";
    public const string SteeringWheel = "steering-wheel", Wheel = "wheel";

    public const string Mission = "mission", Flag = "flag";
    public const string Station = "station";
}
