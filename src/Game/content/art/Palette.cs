/*
 * Names the shared colours as static values, each converted from a hexadecimal constant once, when
 * the class is initialised, and read-only afterwards.
 */
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The game's bright, flat colours.</summary>
internal static class Palette
{
    /// <summary>
    /// Each constant holds six hex digits, two per channel and none for alpha.
    /// </summary>
    public static readonly Color Cloud = Color.FromHex(0xF6F8FC);
    public static readonly Color Tyre = Color.FromHex(0x2B2B33);
    public static readonly Color Hub = Color.FromHex(0xC8CCD4);
    public static readonly Color Glass = Color.FromHex(0x8FD8FF);
    public static readonly Color Metal = Color.FromHex(0x9AA3AD);
    public static readonly Color Dark = Color.FromHex(0x3A3F4A);
    public static readonly Color Runway = Color.FromHex(0x4A4E57);
    public static readonly Color RunwayMark = Color.FromHex(0xF2F2E6);
    public static readonly Color Grass = Color.FromHex(0x6CC24A);
    /// <summary>
    /// A darker partner to Grass: each channel is lower (6C to 4E, C2 to 9A, 4A to 38), so retune
    /// the two together.
    /// </summary>
    public static readonly Color GrassDark = Color.FromHex(0x4E9A38);
    public static readonly Color Rock = Color.FromHex(0x8C8F99);
    public static readonly Color Snow = Color.FromHex(0xF4F7FB);
    public static readonly Color Mountain = Color.FromHex(0x7F9CC9);
    /// <summary>
    /// Paler than Mountain in each channel (7F to A9, 9C to C1, C9 to E3).
    /// </summary>
    public static readonly Color MountainFar = Color.FromHex(0xA9C1E3);
    public static readonly Color Fire = Color.FromHex(0xFF8A1E);
    public static readonly Color Flame = Color.FromHex(0xFFD23A);
    public static readonly Color Smoke = Color.FromHex(0x59565C);
    public static readonly Color Windsock = Color.FromHex(0xFF5A2E);
    public static readonly Color Tower = Color.FromHex(0xE9E4D4);
}
