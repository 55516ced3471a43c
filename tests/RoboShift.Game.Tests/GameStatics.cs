namespace RoboShift.Game.Tests;

/// <summary>Tests that write the game-wide statics (selection, manager instances) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStatics
{
    public const string Name = "game statics";
}
