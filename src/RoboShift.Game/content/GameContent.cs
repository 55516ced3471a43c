using RoboShift.Game.Content.Actors;
using RoboShift.Game.Content.Animation;
using RoboShift.Game.Content.Effects;
using RoboShift.Game.Content.Sounds;
using RoboShift.Platform;

namespace RoboShift.Game.Content;

/// <summary>Hands the game's content to a world: the shared sound bank, the clip library, the effect templates and the people the spawner places.</summary>
public static class GameContent
{
    public static void Install(World world)
    {
        SoundLibrary.For(world);
        if (world.Services.Get<ClipLibrary>() == null) world.Services.Set(Animations.Library);
        EffectPresets.RegisterAll(world.Templates);
        PeopleTemplates.RegisterAll(world.Templates);
        DragonTemplates.RegisterAll(world.Templates);
    }
}
