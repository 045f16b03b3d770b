using System.Text;

namespace MotoCourier.App.Hosting;

/// <summary>
/// The console's output or error stream, opened when first written: opening it takes the system a
/// few milliseconds, which a start that writes nothing before its first frame need not wait for.
/// </summary>
internal sealed class DeferredConsole(Func<TextWriter> open) : TextWriter
{
    private readonly Lazy<TextWriter> target = new(open);

    public override Encoding Encoding => target.Value.Encoding;

    public override void Write(char value) => target.Value.Write(value);

    public override void Write(char[] buffer, int index, int count) => target.Value.Write(buffer, index, count);

    public override void Write(string? value) => target.Value.Write(value);

    public override void WriteLine(string? value) => target.Value.WriteLine(value);

    public override void Flush()
    {
        if (target.IsValueCreated)
            target.Value.Flush();
    }
}
