using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

public enum PlayerSkin { robot, monsterTruck, dragon }

/// <summary>Scene data only: which kind of player a scene object belongs to.</summary>
public class PlayerSkinHandler : Behaviour
{
    public PlayerSkin currentPlayer;
}
