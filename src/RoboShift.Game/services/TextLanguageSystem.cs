using RoboShift.Game.Content.Texts;
using RoboShift.Platform;

namespace RoboShift.Game.Services;

/// <summary>
/// Keeps every label of the world in the language in force, so the game's code and scenes write their texts as
/// they are and never ask. Each frame, after the late ticks and before the frame is drawn, a label whose text
/// changed since it was last seen is taken as written and translated; a switch of language translates every label
/// from its original again, inactive panels too. In the original language, with nothing ever translated, it does
/// no work.
/// </summary>
public sealed class TextLanguageSystem : IWorldSystem
{
    private readonly World _world;
    private readonly Dictionary<Text, (string Original, string Shown)> _shown = new(ReferenceEqualityComparer.Instance);
    private string _applied = TextTable.Original;

    public TextLanguageSystem(World world) => _world = world;

    /// <summary>Adds the system to a world once.</summary>
    public static void Install(World world)
    {
        if (world.Services.Get<TextLanguageSystem>() != null) return;
        var system = world.AddSystem(new TextLanguageSystem(world));
        world.Services.Set(system);
    }

    public void LateFrame() => Relabel();

    /// <summary>Translates every label now (tests call it after a switch without stepping).</summary>
    public void Relabel()
    {
        string language = Texts.Language;
        if (language == TextTable.Original && _applied == language) return;
        bool switched = language != _applied;
        _applied = language;
        var table = Texts.Table;
        foreach (var go in _world.Objects)
        {
            if (go.IsDestroyed) continue;
            foreach (var c in go.Components)
                if (c is Text label && !c.IsDestroyed) Relabel(label, table, language, switched);
        }
    }

    private void Relabel(Text label, TextTable table, string language, bool switched)
    {
        string now = label.text;
        bool known = _shown.TryGetValue(label, out var seen) && seen.Shown == now;
        if (known && !switched) return;
        // A text that changed since it was last seen was written by the game, so it is an original.
        string original = known ? seen.Original : now;
        string shown = table.Translate(original, language);
        if (shown != now) label.text = shown;
        _shown[label] = (original, shown);
    }

    public void SceneUnloading(Scene scene) => _shown.Clear();
}
