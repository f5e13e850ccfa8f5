using System.Globalization;
using System.Text;

namespace Engine.Settings;

/// <summary>
/// Reads the settings file pair by pair, so damage costs only what it touches. The file is the JSON
/// the store writes (an object of sections, each an object of keys and numbers, one pair a line);
/// comments, commas too many or too few and section names in other cases are read as well. At a
/// damaged place the reader goes on after the next comma or line end; a file cut short keeps every
/// pair that ended before the cut, and a number at the cut is never taken, as it may have gone on.
/// </summary>
internal sealed class SettingsReader
{
    /// <summary>
    /// SettingsStore writes its sections under these same names, so changing one makes sections in
    /// existing files unknown.
    /// </summary>
    public const string IntsSection = "ints";
    public const string FloatsSection = "floats";

    /// <summary>Places named in the log one by one; the rest are counted.</summary>
    private const int ListedPlaces = 10;

    private const int Excerpt = 40;

    private const int ListedValues = 6;

    private readonly string _text;
    private readonly SettingsContent _content = new();
    private readonly Dictionary<(Section Section, string Key), List<string>> _repeats = [];
    private readonly HashSet<string> _foreignSections = new(StringComparer.Ordinal);
    private readonly HashSet<Section> _opened = [];
    private int _pos;
    private int _damaged;
    private int _comments;
    private int _extraCommas;
    private int _firstExtraComma;
    private int _missingCommas;
    private int _firstMissingComma;
    private bool _expectComma;
    private int _linePos;
    private int _line = 1;
    private State _state = State.Outside;
    private bool _begun;
    private bool _secondList;
    private Section _section;
    private string _sectionName = string.Empty;
    private int _pendingComma = -1;

    private SettingsReader(string text) => _text = text;

    private enum State
    {
        Outside,
        Root,
        Section,
    }

    private enum Section
    {
        Ints,
        Floats,
        Foreign,
    }

    private enum Token
    {
        Number,
        Word,
        Text,
        Composite,
        Damaged,
        CutShort,
    }

    private bool AtEnd => _pos >= _text.Length;

    /// <summary>Everything that could be read, with what was left out and what was not in the store's own form.</summary>
    public static SettingsContent Read(string text)
    {
        var reader = new SettingsReader(text);
        reader.Run();
        return reader._content;
    }

    private void Run()
    {
        while (true)
        {
            SkipSpace();
            if (AtEnd)
            {
                Finish();
                return;
            }

            char c = _text[_pos];
            if (c == ',')
            {
                Comma();
                continue;
            }

            if (c == '}' && _state != State.Outside)
            {
                CloseBrace();
                continue;
            }

            _pendingComma = -1;
            switch (_state)
            {
                case State.Outside when c == '{':
                    if (_begun && !_secondList)
                    {
                        _secondList = true;
                        _content.Repaired.Add($"a second list of settings begins on line {LineOf(_pos)}");
                    }

                    _begun = true;
                    _expectComma = false;
                    _state = State.Root;
                    _pos++;
                    break;
                case State.Outside when c == '"' && !_begun:
                    _content.Repaired.Add("the file does not begin with '{'");
                    _begun = true;
                    _state = State.Root;
                    break;
                case State.Root when c == '"':
                    MissingComma();
                    ReadSectionStart();
                    break;
                case State.Section when c == '"':
                    MissingComma();
                    ReadPair();
                    break;
                default:
                    Damage(_pos);
                    break;
            }
        }
    }

    private void Comma()
    {
        if (_pendingComma >= 0 || !_expectComma || _state == State.Outside)
        {
            ExtraComma(_pos);
        }

        _expectComma = false;
        _pendingComma = _pos;
        _pos++;
    }

    private void CloseBrace()
    {
        if (_pendingComma >= 0)
        {
            ExtraComma(_pendingComma);
            _pendingComma = -1;
        }

        _state = _state == State.Section ? State.Root : State.Outside;
        _expectComma = true;
        _pos++;
    }

    private void ExtraComma(int at)
    {
        if (_extraCommas++ == 0)
        {
            _firstExtraComma = LineOf(at);
        }
    }

    /// <summary>Two members without a comma between them.</summary>
    private void MissingComma()
    {
        if (_expectComma && _missingCommas++ == 0)
        {
            _firstMissingComma = LineOf(_pos);
        }

        _expectComma = true;
    }

    private void Finish()
    {
        if (!_begun)
        {
            _content.Unreadable.Add(_text.Trim().Length == 0 ? "the file is empty" : "the file holds no settings");
        }
        else if (_state != State.Outside)
        {
            _content.Unreadable.Add($"the file is cut short on line {LineOf(_text.Length)}");
        }

        if (_damaged > ListedPlaces)
        {
            _content.Unreadable.Add($"{_damaged - ListedPlaces} more damaged places");
        }

        if (_comments > 0)
        {
            _content.Repaired.Add(_comments == 1 ? "a comment" : $"{_comments} comments");
        }

        if (_extraCommas > 0)
        {
            _content.Repaired.Add(_extraCommas == 1 ? $"a comma out of place on line {_firstExtraComma}" : $"{_extraCommas} commas out of place, the first on line {_firstExtraComma}");
        }

        if (_missingCommas > 0)
        {
            _content.Repaired.Add(_missingCommas == 1 ? $"a comma missing on line {_firstMissingComma}" : $"{_missingCommas} commas missing, the first on line {_firstMissingComma}");
        }

        foreach (((Section section, string key), List<string> values) in _repeats)
        {
            string kept = section == Section.Floats
                ? _content.Floats[key].ToString(CultureInfo.InvariantCulture)
                : _content.Ints[key].ToString(CultureInfo.InvariantCulture);
            string shown = values.Count <= ListedValues ? string.Join(", ", values) : string.Join(", ", values.Take(ListedValues)) + ", ...";
            _content.Repaired.Add($"'{key}' in '{NameOf(section)}' is given {values.Count} times ({shown}); the highest, {kept}, is kept");
        }
    }

    private static string NameOf(Section section) => section == Section.Ints ? IntsSection : FloatsSection;

    /// <summary>A quoted name and its colon, with something after it; what cannot be read so far is lost.</summary>
    private bool ReadLabel(out string? text, out int start)
    {
        start = _pos;
        Token name = ReadString(out text);
        if (name != Token.Text)
        {
            Lost(name, start);
            return false;
        }

        if (!Colon(start))
        {
            return false;
        }

        if (AtEnd)
        {
            Lost(Token.CutShort, start);
            return false;
        }

        return true;
    }

    /// <summary>A section's name and the start of its list, or a section that is not a list.</summary>
    private void ReadSectionStart()
    {
        if (!ReadLabel(out string? section, out int start))
        {
            return;
        }

        if (_text[_pos] == '{')
        {
            _pos++;
            OpenSection(section!, start);
            return;
        }

        int valueStart = _pos;
        Token value = ReadValue();
        if (value is Token.Damaged or Token.CutShort)
        {
            Lost(value, start);
        }
        else if (_text.AsSpan(valueStart, _pos - valueStart) is not "null")
        {
            _content.Unreadable.Add($"the section '{section}' is not a list of keys");
        }
    }

    private void OpenSection(string name, int start)
    {
        _state = State.Section;
        _expectComma = false;
        _sectionName = name;
        _section = SectionOf(name) ?? Section.Foreign;
        if (_section == Section.Foreign)
        {
            if (_foreignSections.Add(name))
            {
                _content.Unreadable.Add($"the section '{name}' is not one the game knows");
            }

            return;
        }

        if (name != NameOf(_section))
        {
            _content.Repaired.Add($"the section '{name}' is read as '{NameOf(_section)}'");
        }

        if (!_opened.Add(_section))
        {
            _content.Repaired.Add($"the section '{NameOf(_section)}' is given again on line {LineOf(start)}");
        }
    }

    private static Section? SectionOf(string name) =>
        name.Equals(IntsSection, StringComparison.OrdinalIgnoreCase) ? Section.Ints
        : name.Equals(FloatsSection, StringComparison.OrdinalIgnoreCase) ? Section.Floats
        : null;

    private void ReadPair()
    {
        if (!ReadLabel(out string? key, out int start))
        {
            return;
        }

        // The end of a section was lost: a known section's name with a list opens that section.
        if (_text[_pos] == '{' && SectionOf(key!) is not null)
        {
            _content.Repaired.Add($"the section '{key}' begins on line {LineOf(start)} before '{_sectionName}' was closed");
            _pos++;
            OpenSection(key!, start);
            return;
        }

        int valueStart = _pos;
        Token value = ReadValue();
        if (value is Token.Damaged or Token.CutShort)
        {
            Lost(value, start);
            return;
        }

        if (_section != Section.Foreign)
        {
            Keep(key!, value, _text[valueStart.._pos]);
        }
    }

    private bool Colon(int start)
    {
        SkipSpace();
        if (AtEnd)
        {
            Lost(Token.CutShort, start);
            return false;
        }

        if (_text[_pos] != ':')
        {
            Lost(Token.Damaged, start);
            return false;
        }

        _pos++;
        SkipSpace();
        return true;
    }

    private void Keep(string key, Token token, string raw)
    {
        bool ints = _section == Section.Ints;
        string? fault = null;
        if (ints)
        {
            if (token == Token.Number && raw.AsSpan().IndexOfAny(".eE") < 0
                && int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            {
                KeepHighest(_content.Ints, key, value, raw, Section.Ints);
            }
            else
            {
                fault = "not a whole number of 32 bits";
            }
        }
        else if (token == Token.Number && double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && float.IsFinite((float)d))
        {
            KeepHighest(_content.Floats, key, (float)d, raw, Section.Floats);
        }
        else
        {
            fault = "not a finite number of 32 bits";
        }

        if (fault is not null)
        {
            _content.Unreadable.Add($"'{key}' in '{_sectionName}' is {Shorten(raw)}, {fault}");
        }
    }

    /// <summary>
    /// A key given twice keeps its highest value: every record the game keeps grows (a best score,
    /// stars, the longest time), and for a setting neither copy is more likely to be right.
    /// </summary>
    private void KeepHighest<T>(Dictionary<string, T> values, string key, T value, string raw, Section section)
        where T : IComparable<T>
    {
        if (!values.TryGetValue(key, out T? old))
        {
            values[key] = value;
            return;
        }

        if (!_repeats.TryGetValue((section, key), out List<string>? seen))
        {
            seen = [Convert.ToString(old, CultureInfo.InvariantCulture)!];
            _repeats[(section, key)] = seen;
        }

        seen.Add(raw);
        if (value.CompareTo(old) > 0)
        {
            values[key] = value;
        }
    }

    /// <summary>A value, left just after its end; a number or a word counts only when something ends it.</summary>
    private Token ReadValue()
    {
        char c = _text[_pos];
        Token kind;
        if (c == '"')
        {
            return ReadString(out _);
        }

        if (c is '{' or '[')
        {
            return SkipComposite();
        }

        bool signed = c == '-' && _pos + 1 < _text.Length && char.IsAsciiLetter(_text[_pos + 1]);
        if (char.IsAsciiLetter(c) || signed)
        {
            // NaN, Infinity, -Infinity, true: words JSON has no number for.
            _pos++;
            while (!AtEnd && char.IsAsciiLetterOrDigit(_text[_pos]))
            {
                _pos++;
            }

            kind = Token.Word;
        }
        else if (c == '-' || char.IsAsciiDigit(c))
        {
            kind = ReadNumber() ? Token.Number : Token.Damaged;
        }
        else
        {
            return Token.Damaged;
        }

        if (AtEnd)
        {
            return Token.CutShort;
        }

        return kind == Token.Damaged || !EndsValue(_text[_pos]) ? Token.Damaged : kind;
    }

    private static bool EndsValue(char c) => c is ' ' or '\t' or '\r' or '\n' or ',' or '}' or ']' or '/';

    /// <summary>A number as JSON writes it, -?(0|[1-9]d*)(.d+)?([eE][+-]?d+)?; true also when the text ends in it, which the caller tells apart.</summary>
    private bool ReadNumber()
    {
        if (_text[_pos] == '-')
        {
            _pos++;
        }

        if (AtEnd || !char.IsAsciiDigit(_text[_pos]))
        {
            return AtEnd;
        }

        if (_text[_pos] == '0')
        {
            _pos++;
        }
        else
        {
            Digits();
        }

        if (!AtEnd && _text[_pos] == '.')
        {
            _pos++;
            if (Digits() == 0)
            {
                return AtEnd;
            }
        }

        if (!AtEnd && _text[_pos] is 'e' or 'E')
        {
            _pos++;
            if (!AtEnd && _text[_pos] is '+' or '-')
            {
                _pos++;
            }

            if (Digits() == 0)
            {
                return AtEnd;
            }
        }

        return true;
    }

    private int Digits()
    {
        int start = _pos;
        while (!AtEnd && char.IsAsciiDigit(_text[_pos]))
        {
            _pos++;
        }

        return _pos - start;
    }

    /// <summary>A string on one line, escapes resolved; a line end inside it is damage.</summary>
    private Token ReadString(out string? value)
    {
        value = null;
        var text = new StringBuilder();
        _pos++;
        while (!AtEnd)
        {
            char c = _text[_pos];
            if (c == '"')
            {
                _pos++;
                value = text.ToString();
                return Token.Text;
            }

            if (c < ' ')
            {
                return Token.Damaged;
            }

            _pos++;
            if (c != '\\')
            {
                text.Append(c);
                continue;
            }

            if (AtEnd)
            {
                break;
            }

            char e = _text[_pos++];
            switch (e)
            {
                case '"' or '\\' or '/':
                    text.Append(e);
                    break;
                case 'b':
                    text.Append('\b');
                    break;
                case 'f':
                    text.Append('\f');
                    break;
                case 'n':
                    text.Append('\n');
                    break;
                case 'r':
                    text.Append('\r');
                    break;
                case 't':
                    text.Append('\t');
                    break;
                case 'u':
                    if (_pos + 4 > _text.Length)
                    {
                        _pos = _text.Length;
                        return Token.CutShort;
                    }

                    if (!int.TryParse(_text.AsSpan(_pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code))
                    {
                        return Token.Damaged;
                    }

                    text.Append((char)code);
                    _pos += 4;
                    break;
                default:
                    return Token.Damaged;
            }
        }

        return Token.CutShort;
    }

    /// <summary>An object or array as a value: skipped whole, strings inside it included; no depth is too deep.</summary>
    private Token SkipComposite()
    {
        int depth = 0;
        while (!AtEnd)
        {
            char c = _text[_pos];
            if (c == '"')
            {
                Token s = ReadString(out _);
                if (s != Token.Text)
                {
                    return s;
                }

                continue;
            }

            _pos++;
            if (c is '{' or '[')
            {
                depth++;
            }
            else if (c is '}' or ']' && --depth == 0)
            {
                return Token.Composite;
            }
        }

        return Token.CutShort;
    }

    /// <summary>Whitespace and comments; a comment is read past, and counted.</summary>
    private void SkipSpace()
    {
        while (!AtEnd)
        {
            char c = _text[_pos];
            if (c is ' ' or '\t' or '\r' or '\n' or '\uFEFF')
            {
                _pos++;
            }
            else if (c == '/' && _pos + 1 < _text.Length && _text[_pos + 1] == '/')
            {
                _comments++;
                int end = _text.IndexOf('\n', _pos);
                _pos = end < 0 ? _text.Length : end + 1;
            }
            else if (c == '/' && _pos + 1 < _text.Length && _text[_pos + 1] == '*')
            {
                _comments++;
                int end = _text.IndexOf("*/", _pos + 2, StringComparison.Ordinal);
                _pos = end < 0 ? _text.Length : end + 2;
            }
            else
            {
                return;
            }
        }
    }

    private void Lost(Token why, int start)
    {
        if (why == Token.CutShort)
        {
            // Finish says where the file ends; nothing after the cut can be read.
            _pos = _text.Length;
            return;
        }

        Damage(start);
    }

    /// <summary>Notes the damaged place and goes on after the next comma or line end (a closing brace is left to close).</summary>
    private void Damage(int start)
    {
        _damaged++;
        if (_damaged <= ListedPlaces)
        {
            int lineStart = _text.LastIndexOf('\n', Math.Max(0, Math.Min(start, _text.Length - 1))) + 1;
            int lineEnd = _text.IndexOf('\n', start);
            string line = _text[lineStart..(lineEnd < 0 ? _text.Length : lineEnd)].Trim();
            _content.Unreadable.Add($"line {LineOf(start)} is damaged ({Shorten(line)})");
        }

        _pos = Math.Max(_pos, start + 1);
        _expectComma = false;
        _pendingComma = -1;
        while (!AtEnd)
        {
            char c = _text[_pos];
            if (c is '\n' or ',')
            {
                _pos++;
                return;
            }

            if (c == '}')
            {
                return;
            }

            _pos++;
        }
    }

    /// <summary>The line of a place; counted on from the last place asked for, as the reader moves forward.</summary>
    private int LineOf(int position)
    {
        position = Math.Min(position, _text.Length);
        if (position < _linePos)
        {
            _linePos = 0;
            _line = 1;
        }

        for (; _linePos < position; _linePos++)
        {
            _line += _text[_linePos] == '\n' ? 1 : 0;
        }

        return _line;
    }

    /// <summary>Raw text for the log: short, with control characters shown as codes.</summary>
    private static string Shorten(string raw)
    {
        var b = new StringBuilder();
        foreach (char c in raw.Length > Excerpt ? raw[..Excerpt] : raw)
        {
            b.Append(c < ' ' || c == '\u007F' ? $"\\u{(int)c:X4}" : c);
        }

        return raw.Length > Excerpt ? b + "..." : b.ToString();
    }
}
