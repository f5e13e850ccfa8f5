namespace Engine.UI;

/// <summary>Which characters only a CJK font draws (the Latin fonts lack them).</summary>
public static class CjkText
{
    /// <summary>CJK punctuation and ideographs, kana, hangul, full-width forms.</summary>
    public static bool IsCjk(int codepoint) =>
        codepoint is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x2FA1F);
}
