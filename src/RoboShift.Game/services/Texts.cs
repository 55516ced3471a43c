using RoboShift.Game.Content.Texts;

namespace RoboShift.Game.Services;

/// <summary>
/// The game's texts in the language the settings choose. Code that writes a text on screen passes it, as written,
/// through <see cref="T"/>; labels built by the scenes are re-labelled by <see cref="TextLanguageSystem"/>.
/// </summary>
public static class Texts
{
    private const string ResourceName = "RoboShift.Game.content.texts.texts.json";

    private static readonly Lazy<TextTable> Shipped = new(LoadShipped);

    /// <summary>The table shipped with the game.</summary>
    public static TextTable Table => Shipped.Value;

    /// <summary>The language in force.</summary>
    public static string Language => GameSettings.Current.Language;

    /// <summary><paramref name="original"/> in the language in force; a text the table lacks stays as written.</summary>
    public static string T(string original) => Table.Translate(original, Language);

    private static TextTable LoadShipped()
    {
        using var stream = typeof(Texts).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"{ResourceName} is not in {typeof(Texts).Assembly.GetName().Name}");
        using var reader = new StreamReader(stream);
        return TextTable.Parse(reader.ReadToEnd());
    }
}
