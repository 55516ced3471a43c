using System.Text;

namespace RoboShift.Desktop;

/// <summary>
/// The standard error stream as the game uses it: a line that cannot be written (the stream points at a full
/// disk, or a closed pipe) is dropped instead of ending the game. The same lines are in the log file.
/// </summary>
internal sealed class ForgivingWriter(TextWriter inner) : TextWriter
{
    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Try(() => inner.Write(value));

    public override void Write(string? value) => Try(() => inner.Write(value));

    public override void WriteLine(string? value) => Try(() => inner.WriteLine(value));

    public override void Flush() => Try(inner.Flush);

    private static void Try(Action write)
    {
        try { write(); }
        catch (IOException) { /* nowhere to say it; the log file has the line */ }
    }
}
