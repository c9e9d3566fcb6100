/*
 * Reads the two typefaces and their licence through GameFonts.Read and checks their bytes, so a
 * wrong or missing resource shows up here.
 */
using System.Text;
using Xunit;

namespace HangarHop.Tests.Game.Content;

public class GameFontsTests
{
    [Theory]
    [InlineData(GameFonts.RegularResource, "DejaVu Sans")]
    [InlineData(GameFonts.BoldResource, "DejaVu Sans Bold")]
    public void The_program_carries_its_typeface_as_TrueType(string resource, string fullName)
    {
        byte[] font = GameFonts.Read(resource);
        // These four bytes are the version tag of a font with TrueType outlines; one with CFF
        // outlines starts with "OTTO" and fails.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, font[..4]);
        // The name table spells the full name in UTF-16 big-endian.
        Assert.True(font.AsSpan().IndexOf(Encoding.BigEndianUnicode.GetBytes(fullName)) >= 0);
    }

    [Fact]
    public void The_fonts_licence_travels_inside_the_program()
    {
        string licence = Encoding.UTF8.GetString(GameFonts.Read(GameFonts.LicenceResource));
        Assert.Contains("Bitstream", licence);
        Assert.Contains("Permission is hereby granted", licence);
    }

    [Fact]
    public void A_missing_resource_is_named()
    {
        // Read throws for an unknown name, and the message must carry that name.
        var e = Assert.Throws<InvalidOperationException>(() => GameFonts.Read("HangarHop.Fonts.Nothing.ttf"));
        Assert.Contains("HangarHop.Fonts.Nothing.ttf", e.Message);
    }
}
