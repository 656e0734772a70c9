using System.Globalization;
using System.Text;

namespace Quillsend.Platform.Storage;

/// <summary>What a <see cref="JsonValue"/> is.</summary>
public enum JsonKind
{
    Object,
    Array,
    String,
    Number,
    True,
    False,
    Null,
}

/// <summary>
/// One value of a JSON text read by <see cref="JsonText.Parse"/>: its kind, its text as it
/// stands in the file, and for a string its text unescaped, for an object its members in the
/// file's order (a key given twice stands twice).
/// </summary>
public sealed class JsonValue
{
    private readonly string _source;
    private readonly int _start;
    private readonly int _length;

    internal JsonValue(JsonKind kind, string source, int start, int length, string? text = null, List<KeyValuePair<string?, JsonValue>>? members = null)
    {
        Kind = kind;
        _source = source;
        _start = start;
        _length = length;
        Text = text;
        Members = members;
    }

    public JsonKind Kind { get; }

    /// <summary>The value's text exactly as the file has it, spaces inside it included.</summary>
    public string RawText => _source.Substring(_start, _length);

    /// <summary>A string's text; null for any other kind, and for a string that is no valid Unicode (an escaped lone surrogate).</summary>
    internal string? Text { get; }

    /// <summary>An object's members in the file's order; a key that is no valid Unicode is null. Null for any other kind.</summary>
    internal List<KeyValuePair<string?, JsonValue>>? Members { get; }

    /// <summary>A number as the nearest double (infinite beyond a double's range, as the framework's reader has it); false for any other kind.</summary>
    public bool TryDouble(out double value)
    {
        value = 0;
        return Kind == JsonKind.Number && double.TryParse(_source.AsSpan(_start, _length), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>A number as the nearest float (infinite beyond a float's range); false for any other kind.</summary>
    public bool TrySingle(out float value)
    {
        value = 0;
        return Kind == JsonKind.Number && float.TryParse(_source.AsSpan(_start, _length), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }
}

/// <summary>Why a text is not JSON, with the line and column where the reading stopped.</summary>
public sealed class JsonSyntaxException(string message) : FormatException(message);

/// <summary>
/// Reads JSON as RFC 8259 writes it, strictly (no comments, no trailing commas, nothing after
/// the value, containers nested at most 64 deep), into <see cref="JsonValue"/>s. The game's own
/// files are a few hundred bytes of flat objects: this small reader is all they need, where the
/// framework's JSON library would load a megabyte of code and the runtime's data for its types
/// on the way to the first frame.
/// </summary>
public static class JsonText
{
    /// <summary>How deep objects and arrays may nest, as the framework's own reader allows by default.</summary>
    public const int MaxDepth = 64;

    /// <summary>The text's one value; throws <see cref="JsonSyntaxException"/> when the text is not exactly one JSON value.</summary>
    public static JsonValue Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var reader = new Reader(text);
        reader.SkipSpace();
        if (reader.AtEnd) throw reader.Fault("there is no value");
        var value = reader.Value(0);
        reader.SkipSpace();
        if (!reader.AtEnd) throw reader.Fault("something follows the value");
        return value;
    }

    private sealed class Reader(string text)
    {
        private int _at;

        public bool AtEnd => _at >= text.Length;

        private char Next => _at < text.Length ? text[_at] : '\0';

        public void SkipSpace()
        {
            while (_at < text.Length && text[_at] is ' ' or '\t' or '\n' or '\r') _at++;
        }

        public JsonSyntaxException Fault(string what)
        {
            var line = 1;
            var lineStart = 0;
            for (var i = 0; i < _at && i < text.Length; i++)
            {
                if (text[i] != '\n') continue;
                line++;
                lineStart = i + 1;
            }
            var found = AtEnd ? "the end of the text" : $"'{text[_at]}'";
            return new JsonSyntaxException(string.Create(CultureInfo.InvariantCulture, $"{what} (at {found}, line {line}, column {_at - lineStart + 1})"));
        }

        public JsonValue Value(int depth)
        {
            var start = _at;
            switch (Next)
            {
                case '{': return Object(depth);
                case '[': return Array(depth);
                case '"':
                    var s = String();
                    return new JsonValue(JsonKind.String, text, start, _at - start, s);
                case 't': return Literal("true", JsonKind.True);
                case 'f': return Literal("false", JsonKind.False);
                case 'n': return Literal("null", JsonKind.Null);
                case '-' or (>= '0' and <= '9'): return Number();
                default: throw Fault(AtEnd ? "the text ends where a value should be" : "a value should stand here");
            }
        }

        private JsonValue Object(int depth)
        {
            var start = _at;
            Enter(depth);
            var members = new List<KeyValuePair<string?, JsonValue>>();
            if (!Closes('}'))
            {
                do
                {
                    if (Next != '"') throw Fault("a key in quotes should stand here");
                    var name = String();
                    SkipSpace();
                    if (Next != ':') throw Fault("a ':' should follow the key");
                    _at++;
                    SkipSpace();
                    members.Add(new(name, Value(depth + 1)));
                }
                while (MoreAfter('}'));
            }
            return new JsonValue(JsonKind.Object, text, start, _at - start, members: members);
        }

        private JsonValue Array(int depth)
        {
            var start = _at;
            Enter(depth);
            if (!Closes(']'))
            {
                do Value(depth + 1);
                while (MoreAfter(']'));
            }
            return new JsonValue(JsonKind.Array, text, start, _at - start);
        }

        /// <summary>Right after an opening bracket: true past <paramref name="close"/> when the container is empty.</summary>
        private bool Closes(char close)
        {
            SkipSpace();
            if (Next != close) return false;
            _at++;
            return true;
        }

        /// <summary>After a member or an element: true past a ',' (another follows), false past <paramref name="close"/>.</summary>
        private bool MoreAfter(char close)
        {
            SkipSpace();
            if (Next == ',')
            {
                _at++;
                SkipSpace();
                return true;
            }
            if (Next != close) throw Fault($"a ',' or '{close}' should follow the value");
            _at++;
            return false;
        }

        private void Enter(int depth)
        {
            if (depth >= MaxDepth) throw Fault(string.Create(CultureInfo.InvariantCulture, $"objects and arrays nest deeper than {MaxDepth}"));
            _at++;
        }

        private JsonValue Literal(string word, JsonKind kind)
        {
            var start = _at;
            if (string.CompareOrdinal(text, _at, word, 0, word.Length) != 0) throw Fault("a value should stand here");
            _at += word.Length;
            return new JsonValue(kind, text, start, word.Length);
        }

        private JsonValue Number()
        {
            var start = _at;
            if (Next == '-') _at++;
            if (Next == '0') _at++;
            else if (Next is >= '1' and <= '9') Digits();
            else throw Fault("a digit should follow the '-'");
            if (Next == '.')
            {
                _at++;
                if (Next is not (>= '0' and <= '9')) throw Fault("a digit should follow the '.'");
                Digits();
            }
            if (Next is 'e' or 'E')
            {
                _at++;
                if (Next is '+' or '-') _at++;
                if (Next is not (>= '0' and <= '9')) throw Fault("a digit should follow the exponent's 'e'");
                Digits();
            }
            return new JsonValue(JsonKind.Number, text, start, _at - start);
        }

        private void Digits()
        {
            while (Next is >= '0' and <= '9') _at++;
        }

        /// <summary>A string from its opening quote; its text, or null when it holds a lone surrogate.</summary>
        private string? String()
        {
            _at++;
            var start = _at;
            StringBuilder? escaped = null;
            while (true)
            {
                if (AtEnd) throw Fault("the string is never closed");
                var c = text[_at];
                if (c == '"') break;
                if (c < ' ') throw Fault("a control character must be escaped in a string");
                if (c != '\\')
                {
                    escaped?.Append(c);
                    _at++;
                    continue;
                }
                escaped ??= new StringBuilder().Append(text, start, _at - start);
                _at++;
                switch (Next)
                {
                    case '"': escaped.Append('"'); break;
                    case '\\': escaped.Append('\\'); break;
                    case '/': escaped.Append('/'); break;
                    case 'b': escaped.Append('\b'); break;
                    case 'f': escaped.Append('\f'); break;
                    case 'n': escaped.Append('\n'); break;
                    case 'r': escaped.Append('\r'); break;
                    case 't': escaped.Append('\t'); break;
                    case 'u':
                        var code = 0;
                        for (var i = 0; i < 4; i++)
                        {
                            _at++;
                            var digit = Next switch
                            {
                                >= '0' and <= '9' => Next - '0',
                                >= 'a' and <= 'f' => Next - 'a' + 10,
                                >= 'A' and <= 'F' => Next - 'A' + 10,
                                _ => throw Fault("'\\u' should be followed by four hexadecimal digits"),
                            };
                            code = code * 16 + digit;
                        }
                        escaped.Append((char)code);
                        break;
                    default: throw Fault("a '\\' should be followed by one of \" \\ / b f n r t u");
                }
                _at++;
            }
            var value = escaped?.ToString() ?? text.Substring(start, _at - start);
            _at++;
            return IsWholeText(value) ? value : null;
        }

        private static bool IsWholeText(string s)
        {
            for (var i = 0; i < s.Length; i++)
            {
                if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
                else if (char.IsSurrogate(s[i])) return false;
            }
            return true;
        }
    }
}
