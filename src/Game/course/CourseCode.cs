using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// A course as a short text a player can read out, type or paste: its scenery, its length (the level it is laid
/// at: the number of segments a level gives) and where the random generator stands as the flight begins, which
/// decides the segments, the pickups and the enemies. "A2-3F7K9QM-P3": scenery A (the hangar's first) at length
/// 2, the generator started from seed 3F7K9QM (a daily course, a time trial), and two characters that check the
/// rest. A course a career flight happened to fly has no seed of its own: its code carries the generator's whole
/// state instead (13 characters, "C1-7Q3KZ9MX2B4TR-2Y"). The digits are base 32 without I, L, O and U; reading
/// takes either case and reads O as 0 and I or L as 1. One code flies one course: typed in, it flies exactly the
/// course of the flight it came from.
/// </summary>
public readonly record struct CourseCode
{
    private const string Digits = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
    private const int SeedDigits = 7, StateDigits = 13, CheckDigits = 2;
    /// <summary>A prime just under 32², so the check is two digits and any one mistyped character, or two
    /// neighbours swapped, always changes it.</summary>
    private const int CheckModulus = 1021;

    public const string Example = "A2-3F7K9QM-P3";

    private CourseCode(int scenery, int length, ulong state, int? seed)
    {
        Scenery = scenery;
        Length = length;
        State = state;
        Seed = seed;
    }

    /// <summary>The scenery's index (the hangar's order).</summary>
    public int Scenery { get; }

    /// <summary>The course's length as a level: a random course lays that many times its scenery's base length.</summary>
    public int Length { get; }

    /// <summary>Where the generator stands as the flight begins.</summary>
    public ulong State { get; }

    /// <summary>The generator's start number when the course was made from one (it then stands at that start), else null.</summary>
    public int? Seed { get; }

    /// <summary>A course made from a start number: the daily course, a time trial.</summary>
    public static CourseCode FromSeed(int scenery, int length, int seed) => new(scenery, length, new GameRandom(seed).State, seed);

    /// <summary>The course a recorded flight flew.</summary>
    public static CourseCode Of(CourseId course)
    {
        // A generator that stands at its start names its course by the start number: the shorter code.
        bool fresh = new GameRandom(course.Seed).State == course.State;
        return new CourseCode(course.Scenery, Math.Clamp(course.Level, 1, GameManager.NivelMaximo), course.State, fresh ? course.Seed : null);
    }

    /// <summary>The code's text, in capitals with its dashes (what the boards are named by).</summary>
    public string Text
    {
        get
        {
            string body = Seed is { } seed ? Base32((uint)seed, SeedDigits) : Base32(State, StateDigits);
            return Checked(SceneryLetter(Scenery) + Length.ToString(CultureInfo.InvariantCulture), body);
        }
    }

    public override string ToString() => Text;

    /// <summary>Puts the world's generator where this course begins (a flight flown from the code). A code with no
    /// seed keeps the generator's start number, which only the engine's own side streams read.</summary>
    public void Start(GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        random.Restore(Seed ?? random.Seed, State);
    }

    /// <summary>Reads a code typed or pasted by a player; false, with what is wrong in <paramref name="problem"/>
    /// (a sentence to show), for anything that is not a code of a course this game has.</summary>
    public static bool TryParse(string? text, out CourseCode code, [NotNullWhen(false)] out string? problem) =>
        TryParse(text, out code, out problem, out _);

    /// <summary>As <see cref="TryParse(string?, out CourseCode, out string?)"/>, saying also what kind of problem it
    /// was (for the game's own words in either language).</summary>
    public static bool TryParse(string? text, out CourseCode code, [NotNullWhen(false)] out string? problem, out CodeProblem kind)
    {
        kind = CodeProblem.None;
        code = default;
        string typed = (text ?? "").Trim();
        if (typed.Length == 0)
        {
            problem = $"Type a course code, such as {Example}.";
            kind = CodeProblem.Empty;
            return false;
        }
        if (typed.Length > 40)
        {
            problem = $"That is too long for a course code; a code looks like {Example}.";
            kind = CodeProblem.Shape;
            return false;
        }
        var parts = typed.ToUpperInvariant().Split(['-', ' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        string shape = $"'{typed}' is not a course code: a code is three parts with dashes between, such as {Example}.";
        if (parts.Length != 3 || parts[0].Length < 2 || !char.IsAsciiLetterUpper(parts[0][0]))
        {
            problem = shape;
            kind = CodeProblem.Shape;
            return false;
        }
        string head = parts[0][0] + Normal(parts[0][1..]);
        if (!int.TryParse(head.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int length) || head[1] == '0')
        {
            problem = shape;
            kind = CodeProblem.Shape;
            return false;
        }
        string body = Normal(parts[1]), check = Normal(parts[2]);
        if ((body.Length != SeedDigits && body.Length != StateDigits) || check.Length != CheckDigits || !AllDigits(body) || !AllDigits(check))
        {
            problem = shape;
            kind = CodeProblem.Shape;
            return false;
        }
        if (Base32((ulong)Check(head + body), CheckDigits) != check)
        {
            problem = $"The code '{typed}' has a mistake in it (its last part does not match the rest): check it against the one you were given.";
            kind = CodeProblem.Mistake;
            return false;
        }
        int scenery = head[0] - 'A';
        if (scenery >= Content.Sceneries.Count)
        {
            problem = $"The code '{typed}' is for a scenery this version of the game does not have.";
            kind = CodeProblem.Unknown;
            return false;
        }
        if (length < 1 || length > GameManager.NivelMaximo)
        {
            problem = $"The code '{typed}' asks for a course of length {length}; lengths go from 1 to {GameManager.NivelMaximo}.";
            kind = CodeProblem.Unknown;
            return false;
        }
        // Seven digits hold 35 bits and thirteen 65: a seed has 32 of them, a state 64, so the first digit is small.
        int first = Digits.IndexOf(body[0], StringComparison.Ordinal);
        if (first >= (body.Length == SeedDigits ? 4 : 16))
        {
            problem = shape;
            kind = CodeProblem.Shape;
            return false;
        }
        ulong value = FromBase32(body);
        code = body.Length == SeedDigits ? FromSeed(scenery, length, unchecked((int)(uint)value)) : new CourseCode(scenery, length, value, null);
        problem = null;
        return true;
    }

    /// <summary>Reads a code the game wrote itself (a board's name, a saved key); throws on anything else.</summary>
    public static CourseCode Parse(string text) =>
        TryParse(text, out var code, out string? problem) ? code : throw new FormatException(problem);

    private static string SceneryLetter(int scenery) =>
        (uint)scenery < 26 ? ((char)('A' + scenery)).ToString() : throw new ArgumentOutOfRangeException(nameof(scenery), scenery, "A course code names sceneries A to Z.");

    /// <summary>Digits as a person may type them: O for 0, I and L for 1.</summary>
    private static string Normal(string part)
    {
        var b = new StringBuilder(part.Length);
        foreach (char c in part) b.Append(c switch { 'O' => '0', 'I' or 'L' => '1', _ => c });
        return b.ToString();
    }

    private static bool AllDigits(string part)
    {
        foreach (char c in part)
            if (!Digits.Contains(c, StringComparison.Ordinal)) return false;
        return true;
    }

    private static string Base32(ulong value, int digits)
    {
        Span<char> text = stackalloc char[digits];
        for (int i = digits - 1; i >= 0; i--)
        {
            text[i] = Digits[(int)(value & 31)];
            value >>= 5;
        }
        return new string(text);
    }

    private static ulong FromBase32(string digits)
    {
        ulong value = 0;
        foreach (char c in digits) value = value << 5 | (uint)Digits.IndexOf(c, StringComparison.Ordinal);
        return value;
    }

    /// <summary>A code's text from its first two parts: they, and the check that goes with them.</summary>
    internal static string Checked(string head, string body) => head + "-" + body + "-" + Base32((ulong)Check(head + body), CheckDigits);

    /// <summary>Each character's value (0-9, A-Z as 10-35) weighted by its place, modulo a prime: a change of one
    /// character changes the sum by its weight times less than the prime, so never by a multiple of it.</summary>
    private static int Check(string head)
    {
        int sum = 0;
        for (int i = 0; i < head.Length; i++)
        {
            char c = head[i];
            int v = c <= '9' ? c - '0' : c - 'A' + 10;
            sum = (sum + (i + 1) * v) % CheckModulus;
        }
        return sum;
    }
}

/// <summary>What is wrong with a text read as a course code.</summary>
public enum CodeProblem
{
    None,
    /// <summary>Nothing was typed.</summary>
    Empty,
    /// <summary>It is not shaped like a code.</summary>
    Shape,
    /// <summary>It is shaped like one, but its check does not hold: a character mistyped.</summary>
    Mistake,
    /// <summary>A whole code, of a course this version of the game does not have.</summary>
    Unknown,
}
