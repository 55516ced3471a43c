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
    private int _pruneAt = 256;

    /// <summary>A system for the labels of <paramref name="world"/>; <see cref="Install"/> adds it.</summary>
    public TextLanguageSystem(World world) => _world = world;

    /// <summary>Adds the system to a world once.</summary>
    public static void Install(World world)
    {
        if (world.Services.Get<TextLanguageSystem>() != null) return;
        var system = world.AddSystem(new TextLanguageSystem(world));
        world.Services.Set(system);
    }

    /// <summary>How many labels the system remembers the originals of.</summary>
    internal int RememberedLabels => _shown.Count;

    /// <summary>After the late ticks, before the frame is drawn.</summary>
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
        ForgetDestroyed();
    }

    // Labels made and destroyed during a level (notices, pop-ups) would otherwise pile up until the scene ends.
    private void ForgetDestroyed()
    {
        if (_shown.Count < _pruneAt) return;
        foreach (var label in _shown.Keys.Where(l => l.IsDestroyed).ToList()) _shown.Remove(label);
        _pruneAt = Math.Max(256, _shown.Count * 2);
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

    /// <summary>The scene's labels go with it.</summary>
    public void SceneUnloading(Scene scene) => _shown.Clear();
}
