using System.Text;
using System.Text.Json;
using HangarHop.Platform;
using HangarHop.Tests.Platform.Storage;
using Xunit;

namespace HangarHop.Tests.Game.Core;

/// <summary>
/// A save as an earlier version of the game wrote it: the first header format (no sequence number) and the saved
/// keys spelled out as they stand in players' files. Every value must load into the game, and the game's next save
/// must keep every key under the same name. The file is checked in byte for byte (Fixtures/), so a renamed key or a
/// dropped format shows here, not in players' lost progress.
/// </summary>
public sealed class OldSaveTests : GameTest
{
    private static string Fixture => Path.Combine(AppContext.BaseDirectory, "Game", "Core", "Fixtures", "preferences-first-format.dat");

    [Fact]
    public void A_save_in_the_first_format_loads_every_value_and_is_saved_back_under_the_same_keys()
    {
        using var data = new TempFolder();
        File.Copy(Fixture, data.File("preferences.dat"));
        var options = LaunchOptions.Parse(["--headless", "--seed", "1", "--data-dir", data.Path]);
        using (var world = GameBoot.CreateWorld(options, headless: true, logToStandardError: false))
        {
            GameBoot.StartFirstScene(world, options);
            world.Frames(3);
            var gm = GameManager._gameManager!;
            Assert.Equal(3175, gm._totalMoedas);
            Assert.Equal(1482.5f, gm._distanciaRecord);
            Assert.Equal(23 + 1, gm._vezesAberto); // this launch counted
            Assert.Equal(2, gm._aviaoID);
            Assert.Equal(1, gm._cenarioID);
            Assert.Equal(0.75f, gm._sfxLevel);
            Assert.Equal(0.25f, gm._musicaLevel);
            Assert.Equal(6, gm._nivel);
            Assert.Equal(4, world.Device.QualityLevel);
            Assert.Equal(new[] { true, false, true, false }, UIManagerMenu._uiManagerMenu!._comprado);
            // Loaded as the main file, every value in range: nothing to say about it.
            Assert.DoesNotContain(world.Log.Recent, l => l.StartsWith("Saved preferences:", StringComparison.Ordinal) || l.StartsWith("Saved progress:", StringComparison.Ordinal));
            world.Quit();
        }

        byte[] saved = File.ReadAllBytes(data.File("preferences.dat"));
        int newline = Array.IndexOf(saved, (byte)'\n');
        Assert.StartsWith("PREFS 2 seq=1 sha256=", Encoding.ASCII.GetString(saved, 0, newline));
        using var json = JsonDocument.Parse(saved.AsMemory(newline + 1));
        var ints = json.RootElement.GetProperty("ints");
        var floats = json.RootElement.GetProperty("floats");
        foreach (var (key, value) in new[] { ("TotalMoedas", 3175), ("VezesAberto", 24), ("AviaoSelecionado", 2), ("CenarioSelecionado", 1), ("Nivel", 6), ("Qualidade", 4), ("AviaoComprado_0", 1), ("AviaoComprado_2", 1) })
            Assert.True(ints.TryGetProperty(key, out var v) && v.GetInt32() == value, $"\"{key}\" is not saved back as {value}: {ints}");
        foreach (var (key, value) in new[] { ("DistanciaRecord", 1482.5f), ("SFXLevel", 0.75f), ("MusicaLevel", 0.25f) })
            Assert.True(floats.TryGetProperty(key, out var v) && v.GetSingle() == value, $"\"{key}\" is not saved back as {value}: {floats}");
        Assert.False(ints.TryGetProperty("AviaoComprado_1", out _), "an aircraft that was not bought is saved as owned");
    }
}
