namespace RoboShift.Platform;

/// <summary>
/// The persistent key/value store of 32-bit integers, floats and texts. A missing key reads as the default the
/// reader passes. Writes are gathered in memory and written out by <see cref="Flush"/> (end of each frame, exit).
/// A key holds one value; writing a value of another kind replaces it, and reading a key as the wrong kind
/// returns the default.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>
    /// The integer stored under the key, or the default when the key is missing or holds another kind.
    /// </summary>
    int GetInt(string key, int defaultValue = 0);
    /// <summary>Stores an integer under the key, replacing what it held.</summary>
    void SetInt(string key, int value);
    /// <summary>The float stored under the key, or the default when the key is missing or holds another kind.</summary>
    float GetFloat(string key, float defaultValue = 0f);
    /// <summary>Stores a float under the key, replacing what it held.</summary>
    void SetFloat(string key, float value);
    /// <summary>The text stored under the key, or the default when the key is missing or holds another kind.</summary>
    string GetString(string key, string defaultValue = "");
    /// <summary>Stores a text under the key (null is stored as ""), replacing what it held.</summary>
    void SetString(string key, string value);
    /// <summary>True when the key holds a value of any kind.</summary>
    bool HasKey(string key);
    /// <summary>Removes the key and its value; a missing key is no change.</summary>
    void DeleteKey(string key);

    /// <summary>Writes pending changes out, if any. Never throws.</summary>
    void Flush();

    /// <summary>Every key, for diagnostics and scripts.</summary>
    IEnumerable<string> Keys { get; }
}
