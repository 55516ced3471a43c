using RoboShift.Game.Content.Effects;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Enemies;
using RoboShift.Platform;

namespace RoboShift.Game.Content.Actors;

/// <summary>The dog an enemy turns into, and the parts <see cref="TransformEnemyToDog"/> needs to do it.</summary>
public static class DogTemplates
{
    public const string Dog = "Dog";

    public static void RegisterAll(TemplateLibrary templates) => templates.Register(Dog, DogModel.Build);

    /// <summary>Gives <paramref name="enemy"/> the means to turn into a dog with the transformation burst.</summary>
    public static TransformEnemyToDog MakeTransformable(GameObject enemy)
    {
        var lib = enemy.World.Templates;
        if (lib.Get(Dog) == null) RegisterAll(lib);
        if (lib.Get(EffectPresets.TransformBurst) == null) EffectPresets.RegisterAll(lib);
        return enemy.Add(new TransformEnemyToDog { dogPrefab = lib.Get(Dog), transformationPrefab = lib.Get(EffectPresets.TransformBurst) });
    }
}
