namespace Hearthmarch.Engine.Drawing;

/// <summary>A colour with channels from 0 to 1. A text such as "#c9604f" converts to one.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);

    private static readonly Dictionary<string, string> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = "#fff", ["black"] = "#000", ["grey"] = "#888", ["gray"] = "#888", ["red"] = "#f00", ["green"] = "#0f0",
        ["blue"] = "#00f", ["yellow"] = "#ff0", ["orange"] = "#ffa500", ["purple"] = "#a020f0", ["cyan"] = "#0ff", ["magenta"] = "#f0f",
    };

    /// <summary>How light the colour looks, from 0 to 1.</summary>
    public float Luminance => 0.299f * R + 0.587f * G + 0.114f * B;

    public static implicit operator Color(string text) => Parse(text);

    public static implicit operator SKColor(Color color) => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color Parse(string text) => TryParse(text, out var color) ? color : throw new FormatException($"'{text}' is no colour.");

    /// <summary>Reads a plain name or RGB, RGBA, RRGGBB or RRGGBBAA, with or without the '#'.</summary>
    public static bool TryParse(string text, out Color color)
    {
        var digits = Named.GetValueOrDefault(text, text).TrimStart('#');
        if (digits.Length is 3 or 4)
            digits = string.Concat(digits.Select(digit => new string(digit, 2)));
        if (digits.Length == 6)
            digits += "ff";
        var bits = 0u;
        var valid = digits.Length == 8 && uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out bits);
        color = FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        return valid;
    }

    /// <summary>Blends from one colour to the other; <paramref name="t"/> is held within 0 and 1.</summary>
    public static Color Lerp(Color from, Color to, float t) =>
        new(Motion.Lerp(from.R, to.R, t), Motion.Lerp(from.G, to.G, t), Motion.Lerp(from.B, to.B, t), Motion.Lerp(from.A, to.A, t));

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>The same colour at a share of its present opacity.</summary>
    public Color Faded(float opacity) => this with { A = A * opacity };

    public Color Lighter(float amount) => Lerp(this, White.WithAlpha(A), amount);

    public Color Darker(float amount) => Lerp(this, Black.WithAlpha(A), amount);

    /// <summary>"#rrggbb", with two more digits if it is not opaque.</summary>
    public string ToHex() => $"#{Byte(R):x2}{Byte(G):x2}{Byte(B):x2}{(Byte(A) == 255 ? "" : $"{Byte(A):x2}")}";

    public override string ToString() => ToHex();

    private static byte Byte(float channel) => (byte)(Math.Clamp(channel, 0, 1) * 255 + 0.5f);
}
