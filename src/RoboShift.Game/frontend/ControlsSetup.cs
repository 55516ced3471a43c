using RoboShift.Game.Content.Controls;
using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>Puts the player's bindings in force at start: the game's scheme, read over its defaults from the data folder.</summary>
public static class ControlsSetup
{
    /// <summary>Installs the bindings on the world's input (and the file as a service when there is a data folder).</summary>
    public static ControlBindings Install(World world, string? dataFolder)
    {
        var bindings = new ControlBindings(GameControls.CreateScheme()) { ContextSource = () => PlayContext.Of(world) };
        if (dataFolder != null)
        {
            var file = new BindingsFile(Path.Combine(dataFolder, BindingsFile.FileName), world.Log);
            file.Load(bindings);
            world.Services.Set(file);
        }
        world.Input.Bindings = bindings;
        return bindings;
    }

    /// <summary>Writes the bindings to the data folder, when the run has one.</summary>
    public static void Save(World world)
    {
        if (world.Input.Bindings is { } bindings) world.Services.Get<BindingsFile>()?.Save(bindings);
    }
}
