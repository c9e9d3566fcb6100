/*
 * Exercises CourseCode from both sides: codes are built from a seed or a course, turned into text
 * and parsed again, and damaged or impossible texts must fail with a fitting message. A code has
 * three groups, as in A2-05TFNMY-WG: a scenery letter with the length, a body holding the seed or
 * the generator state, and two check characters. Parsing judges the form, the check and whether
 * the game has such a course, and the tests tell these refusals apart by their wording.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Course;

/// <summary>Course codes: what a code says comes back exactly from its text, however a person types it, and a code
/// with a mistake in it, or one that names no course of this game, is refused with a sentence saying why.</summary>
public sealed class CourseCodeTests
{
    /// <summary>
    /// Scenery, length, seed and generator state. Where a seed is given the state is ignored; where
    /// it is null the state is what the code must carry. The rows include the extremes of both,
    /// such as int.MinValue and ulong.MaxValue.
    /// </summary>
    public static TheoryData<int, int, int?, ulong> Courses => new()
    {
        { 0, 1, 0, 0 },
        { 1, 2, 123456789, 0 },
        { 2, 100, -1, 0 },
        { 3, 1, int.MinValue, 0 },
        { 0, 7, null, 0 },
        { 1, 1, null, ulong.MaxValue },
        { 2, 42, null, 0x8000_0000_0000_0001UL },
        { 3, 3, null, 0x0123_4567_89AB_CDEFUL },
    };

    /// <summary>
    /// The 5 is a start number whose generator does not begin at any state listed here, so Of
    /// cannot shorten the course to a seed.
    /// </summary>
    private static CourseCode Make(int scenery, int length, int? seed, ulong state) =>
        seed is { } s ? CourseCode.FromSeed(scenery, length, s) : CourseCode.Of(new CourseId(scenery, length, null, 5, state));

    [Theory]
    [MemberData(nameof(Courses))]
    public void A_code_reads_back_as_the_course_it_was_written_from(int scenery, int length, int? seed, ulong state)
    {
        var code = Make(scenery, length, seed, state);
        Assert.True(CourseCode.TryParse(code.Text, out var read, out string? problem), problem);
        Assert.Equal(code, read);
        Assert.Equal(code.Text, read.Text);
        Assert.Equal((scenery, length, seed), (read.Scenery, read.Length, read.Seed));
        // As a person may type it: small letters, O for 0 and I or L for 1, spaces for dashes, spaces around.
        string typed = "  " + code.Text.ToLowerInvariant().Replace('-', ' ').Replace('0', 'o').Replace('1', 'l') + " ";
        Assert.True(CourseCode.TryParse(typed, out var loose, out problem), problem);
        Assert.Equal(code, loose);
    }

    [Fact]
    public void A_course_flown_from_its_start_number_has_the_short_code_and_any_other_the_long_one()
    {
        var fresh = new GameRandom(77);
        // The state is still the one that seed 77 begins with, so the seed alone describes the
        // course. One draw later it no longer is, and the full state has to be written: 13 body
        // characters instead of 7, hence 19 in all instead of 13.
        var atStart = CourseCode.Of(new CourseId(1, 2, null, 77, fresh.State));
        fresh.NextUInt();
        var later = CourseCode.Of(new CourseId(1, 2, null, 77, fresh.State));
        Assert.Equal(77, atStart.Seed);
        Assert.Null(later.Seed);
        Assert.Equal(13, atStart.Text.Length);
        Assert.Equal(19, later.Text.Length);
        // Seeded differently on purpose: only Start can bring it to the recorded state.
        var again = new GameRandom(1);
        later.Start(again);
        Assert.Equal(fresh.State, again.State);
        Assert.Equal(fresh.NextUInt(), again.NextUInt());
    }

    [Fact]
    public void Every_one_character_mistake_and_every_swap_of_neighbours_is_caught()
    {
        // I, L and O are left out because the parser reads them as 1 and 0, so typing them is no
        // mistake.
        const string digits = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
        foreach (var code in new[] { CourseCode.FromSeed(1, 2, 987654), Make(2, 9, null, 0x0FED_CBA9_8765_4321UL) })
        {
            string text = code.Text;
            int caught = 0, tried = 0;
            for (int i = 0; i < text.Length; i++)
            {
                if (text[i] == '-') continue;
                // The first character is a scenery letter, so only other scenery letters are tried
                // there.
                foreach (char c in i == 0 ? "ABCD" : digits)
                {
                    if (c == text[i]) continue;
                    string wrong = text[..i] + c + text[(i + 1)..];
                    tried++;
                    if (!CourseCode.TryParse(wrong, out _, out _)) caught++;
                }
                // Swapping two equal characters changes nothing, so such pairs are not counted.
                if (i + 1 < text.Length && text[i + 1] != '-' && text[i + 1] != text[i])
                {
                    tried++;
                    if (!CourseCode.TryParse(text[..i] + text[i + 1] + text[i] + text[(i + 2)..], out _, out _)) caught++;
                }
            }
            Assert.Equal(tried, caught);
        }
    }

    /// <summary>
    /// Most rows bend A2-05TFNMY-WG in one place: a missing group, a leading zero in the length, a
    /// short body, or U, which is no digit. The A3 row keeps the form but no longer fits its check
    /// characters, which shows that the check covers the first group too.
    /// </summary>
    [Theory]
    [InlineData("", "Type a course code")]
    [InlineData("   ", "Type a course code")]
    [InlineData("hello", "is not a course code")]
    [InlineData("A2-05TFNMY", "is not a course code")]
    [InlineData("A2-05TFNMY-WG-X", "is not a course code")]
    [InlineData("22-05TFNMY-WG", "is not a course code")]
    [InlineData("A-05TFNMY-WG", "is not a course code")]
    [InlineData("A02-05TFNMY-WG", "is not a course code")]
    [InlineData("A2-05TFNM-WG", "is not a course code")]
    [InlineData("A2-05TFNMU-WG", "is not a course code")]
    [InlineData("A2-05TFNMY-WH", "has a mistake in it")]
    [InlineData("A3-05TFNMY-WG", "has a mistake in it")]
    [InlineData("A2-05TFNMY-WG 0123456789012345678901234567890", "too long")]
    public void Codes_that_are_not_a_course_are_refused_with_what_is_wrong(string text, string expected)
    {
        Assert.False(CourseCode.TryParse(text, out _, out string? problem));
        Assert.Contains(expected, problem);
    }

    /// <summary>
    /// Checked adds matching check characters, so the refusal must come from the content. Each body
    /// digit carries five bits: a leading 4 in seven digits is 4 × 2^30 = 2^32, one past a 32-bit
    /// seed, and a leading G (16) in thirteen is 16 × 2^60 = 2^64, one past a 64-bit state.
    /// </summary>
    [Theory]
    [InlineData("Z2", "05TFNMY", "a scenery this version of the game does not have")]
    [InlineData("A101", "05TFNMY", "lengths go from 1 to 100")]
    [InlineData("A0", "05TFNMY", "is not a course code")]
    [InlineData("A2", "45TFNMY", "is not a course code")]
    [InlineData("A2", "G000000000000", "is not a course code")]
    public void Codes_whose_check_holds_but_that_name_no_course_of_the_game_are_refused(string head, string body, string expected)
    {
        Assert.False(CourseCode.TryParse(CourseCode.Checked(head, body), out _, out string? problem));
        Assert.Contains(expected, problem);
    }

    [Fact]
    public void The_example_in_the_help_is_a_code_that_reads()
    {
        Assert.True(CourseCode.TryParse(CourseCode.Example, out _, out string? problem), problem);
    }
}
