using RoboShift.Platform;

namespace RoboShift.TestKit;

/// <summary>A world for tests: a component's exception fails the test, and the seed is fixed.</summary>
public static class TestWorld
{
    public static World Create(int? seed = 1, IPreferenceStore? prefs = null) =>
        new(new WorldOptions { RethrowComponentExceptions = true, Seed = seed, Prefs = prefs });
}
