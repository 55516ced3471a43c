namespace RoboShift.Game.Tests.SceneFlow;

/// <summary>The scene-flow tests write the game-wide selection statics, so they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneFlowCollection
{
    public const string Name = "Scene flow (game statics)";
}
