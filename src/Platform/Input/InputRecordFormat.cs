/*
 * Turns an InputFrame into one line of text and back, so that recorded input can be stored and
 * replayed. InputRecorder writes Header once, then one FormatFrame line per polled frame;
 * ParseFrame reads a single frame line and does not accept the header. The two methods must change
 * together, because the field names, separators and defaults for omitted fields are shared only by
 * convention. Parsing is strict: an unknown, repeated or malformed field throws FormatException,
 * and the frame may by then be partly filled.
 */
using System.Collections.Frozen;
using System.Globalization;
using System.Text;
using MotoCourier.Platform.Storage;

namespace MotoCourier.Platform.Input;

/// <summary>
/// The text form of recorded input: a header line, then one line per frame, such as
/// <c>frame keys=Space,UpArrow pressed=Space mouse=640,360 buttons=1,0,0 clicks=1,0,0 wheel=0</c>,
/// with <c>stick=x,y</c> and <c>triggers=left,right</c> from the gamepad on frames where they are off rest,
/// and <c>focus=0</c> on frames where the window has lost the desktop's focus.
/// </summary>
public static class InputRecordFormat
{
    public const string Header = "motocourier-input 1";

    /// <summary>
    /// Matching is case-sensitive, so "space" is refused where "Space" is known. None is left out,
    /// so a line naming it fails too.
    /// </summary>
    private static readonly FrozenDictionary<string, KeyCode> KeysByName =
        Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToFrozenDictionary(k => k.ToString(), StringComparer.Ordinal);

    public static string FormatFrame(InputFrame frame)
    {
        var line = new StringBuilder("frame");
        // Sorting gives equal key sets equal text, since a HashSet promises no enumeration order.
        line.Append(" keys=").AppendJoin(',', frame.KeysDown.Order());
        line.Append(" pressed=").AppendJoin(',', frame.KeysPressed.Order());
        line.Append(" mouse=").Append(Number(frame.MousePosition.X)).Append(',').Append(Number(frame.MousePosition.Y));
        line.Append(" buttons=").AppendJoin(',', frame.MouseDown.Select(b => b ? '1' : '0'));
        line.Append(" clicks=").AppendJoin(',', frame.MousePressed.Select(b => b ? '1' : '0'));
        line.Append(" wheel=").Append(Number(frame.Wheel));
        // Stick, triggers and focus are written only when off their defaults; ParseFrame gets
        // those defaults back from InputFrame.Clear.
        if (frame.LeftStick != Vector2.Zero)
            line.Append(" stick=").Append(Number(frame.LeftStick.X)).Append(',').Append(Number(frame.LeftStick.Y));
        if (frame.LeftTrigger != 0f || frame.RightTrigger != 0f)
            line.Append(" triggers=").Append(Number(frame.LeftTrigger)).Append(',').Append(Number(frame.RightTrigger));
        if (!frame.Focused)
            line.Append(" focus=0");
        return line.ToString();
    }

    /// <summary>Fills <paramref name="frame"/> from one frame line; fields left out stay empty.</summary>
    /// <exception cref="FormatException">The line is not a frame line; the message says why.</exception>
    public static void ParseFrame(string line, InputFrame frame)
    {
        frame.Clear();
        // Clear leaves the pointer where it was, so it is reset here; otherwise a line without a
        // mouse field would inherit the previous frame's position.
        frame.MousePosition = Vector2.Zero;
        var fields = line.Split(' ');
        if (fields[0] != "frame")
            throw new FormatException($"a frame line starts with \"frame\", not {Quoted.Excerpt(fields[0])}");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var field in fields.Skip(1))
        {
            int equals = field.IndexOf('=');
            // Refuses both a missing "=" (-1) and an empty name (0). A doubled space yields an
            // empty field and fails here, while "keys=" passes with an empty value.
            if (equals <= 0)
                throw new FormatException($"{Quoted.Excerpt(field)} is not a name=value field");
            string name = field[..equals];
            string value = field[(equals + 1)..];
            if (!seen.Add(name))
                throw new FormatException($"the field {Quoted.Excerpt(name)} appears twice");
            switch (name)
            {
                case "keys": frame.KeysDown.UnionWith(Keys(value)); break;
                case "pressed": frame.KeysPressed.UnionWith(Keys(value)); break;
                case "mouse": frame.MousePosition = Pair(value, "mouse", "x,y"); break;
                case "buttons": Buttons(value, frame.MouseDown); break;
                case "clicks": Buttons(value, frame.MousePressed); break;
                case "wheel": frame.Wheel = Float(value, "wheel"); break;
                // Out-of-range values are clamped, not refused: "stick=2,-3" reads as 1,-1.
                case "stick": frame.LeftStick = Vector2.Clamp(Pair(value, "stick", "x,y"), -Vector2.One, Vector2.One); break;
                case "triggers":
                    var pulled = Vector2.Clamp(Pair(value, "triggers", "left,right"), Vector2.Zero, Vector2.One);
                    (frame.LeftTrigger, frame.RightTrigger) = (pulled.X, pulled.Y);
                    break;
                case "focus":
                    frame.Focused = value is "1" or "0" ? value == "1" : throw new FormatException($"focus needs 0 or 1, not {Quoted.Excerpt(value)}");
                    break;
                default: throw new FormatException($"{Quoted.Excerpt(name)} is not a field of a frame line");
            }
        }
    }

    /// <summary>
    /// "R" gives text that parses back to the same float, and the invariant culture keeps a decimal
    /// comma from clashing with the comma between values.
    /// </summary>
    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static IEnumerable<KeyCode> Keys(string value)
    {
        // Splitting an empty string yields one empty name, which would fail the lookup, so no keys
        // held needs its own exit.
        if (value.Length == 0)
            yield break;
        foreach (var name in value.Split(','))
            yield return KeysByName.TryGetValue(name, out var key) ? key : throw new FormatException($"{Quoted.Excerpt(name)} is not a key name");
    }

    private static Vector2 Pair(string value, string field, string shape)
    {
        var parts = value.Split(',');
        if (parts.Length != 2)
            throw new FormatException($"{field} needs {shape}, not {Quoted.Excerpt(value)}");
        return new Vector2(Float(parts[0], field), Float(parts[1], field));
    }

    private static void Buttons(string value, bool[] buttons)
    {
        var parts = value.Split(',');
        // All values are checked before any is stored, so a bad list leaves the array untouched.
        if (parts.Length != buttons.Length || parts.Any(p => p is not ("0" or "1")))
            throw new FormatException($"mouse buttons need {buttons.Length} values of 0 or 1, not {Quoted.Excerpt(value)}");
        for (int i = 0; i < buttons.Length; i++)
            buttons[i] = parts[i] == "1";
    }

    /// <summary>
    /// Exponents such as 1E-05, which Number can produce, are accepted; NaN and infinities parse
    /// but are refused by IsFinite.
    /// </summary>
    private static float Float(string value, string field) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v
            : throw new FormatException($"{field} needs a number, not {Quoted.Excerpt(value)}");
}
