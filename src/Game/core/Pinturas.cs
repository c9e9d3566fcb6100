using System.Globalization;
using HangarHop.Content;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The paint schemes the player owns and has chosen, kept in the save under keys of their own: "PinturaComprada_A_L"
/// is 1 once livery L of aircraft A is bought (the factory's, 0, is always owned) and "PinturaSelecionada_A" is the
/// livery aircraft A flies in. A chosen livery that is not owned (a save edited by hand) flies the factory's.
/// </summary>
public static class Pinturas
{
    public const string CompradaPrefix = "PinturaComprada_";
    public const string SelecionadaPrefix = "PinturaSelecionada_";

    // Made once: a flight's start reads them without building strings.
    private static readonly string[] Selecionadas = [.. Enumerable.Range(0, Aircraft.Count).Select(a => SelecionadaPrefix + a.ToString(CultureInfo.InvariantCulture))];
    private static readonly string[][] Compradas = [.. Enumerable.Range(0, Aircraft.Count).Select(a =>
        Enumerable.Range(0, Aircraft.All[a].Liveries.Count).Select(l => Chave(a, l)).ToArray())];

    /// <summary>"PinturaSelecionada_" followed by the aircraft's number.</summary>
    public static string Selecionada(int aviao) => (uint)aviao < (uint)Selecionadas.Length
        ? Selecionadas[aviao] : SelecionadaPrefix + aviao.ToString(CultureInfo.InvariantCulture);

    /// <summary>"PinturaComprada_" followed by the aircraft's number, "_" and the livery's.</summary>
    public static string Comprada(int aviao, int pintura) =>
        (uint)aviao < (uint)Compradas.Length && (uint)pintura < (uint)Compradas[aviao].Length ? Compradas[aviao][pintura] : Chave(aviao, pintura);

    private static string Chave(int aviao, int pintura) => string.Create(CultureInfo.InvariantCulture, $"{CompradaPrefix}{aviao}_{pintura}");

    public static int Quantas(int aviao) => (uint)aviao < (uint)Aircraft.Count ? Aircraft.All[aviao].Liveries.Count : 0;

    public static bool Possui(PreferenceStore prefs, int aviao, int pintura)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        // Read here rather than through the reader below: this is asked when a flight ends, and a reader is an object.
        return pintura == 0 || (pintura > 0 && pintura < Quantas(aviao) && prefs.GetInt(Comprada(aviao, pintura)) == 1);
    }

    /// <summary>Whether the saved values <paramref name="lido"/> reads (a missing key reads 0) own the livery.</summary>
    public static bool Possui(Func<string, int> lido, int aviao, int pintura) =>
        pintura == 0 || (pintura > 0 && pintura < Quantas(aviao) && lido(Comprada(aviao, pintura)) == 1);

    /// <summary>The livery the aircraft flies in: the chosen one if it is owned, else the factory's.</summary>
    public static int Escolhida(PreferenceStore prefs, int aviao)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        int pintura = prefs.GetInt(Selecionada(aviao));
        return Possui(prefs, aviao, pintura) ? pintura : 0;
    }

    /// <summary>The livery the saved values <paramref name="lido"/> reads choose for the aircraft, if they own it.</summary>
    public static int Escolhida(Func<string, int> lido, int aviao)
    {
        ArgumentNullException.ThrowIfNull(lido);
        int pintura = lido(Selecionada(aviao));
        return Possui(lido, aviao, pintura) ? pintura : 0;
    }

    /// <summary>The aircraft flies in <paramref name="pintura"/> from now on; false (and nothing kept) when it is not owned.</summary>
    public static bool Escolher(PreferenceStore prefs, int aviao, int pintura)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (!Possui(prefs, aviao, pintura)) return false;
        prefs.SetInt(Selecionada(aviao), pintura);
        return true;
    }

    /// <summary>Buys a livery with the saved coins and chooses it: false, and nothing changed, when it is owned already,
    /// does not exist, or costs more than the saved total (a total equal to the price is enough).</summary>
    public static bool Comprar(PreferenceStore prefs, int aviao, int pintura)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (pintura <= 0 || pintura >= Quantas(aviao) || Possui(prefs, aviao, pintura)) return false;
        int preco = Aircraft.All[aviao].Liveries[pintura].Price;
        int moedas = prefs.GetInt(PrefKeys.TotalMoedas);
        if (moedas < preco) return false;
        prefs.SetInt(PrefKeys.TotalMoedas, moedas - preco);
        prefs.SetInt(Comprada(aviao, pintura), 1);
        prefs.SetInt(Selecionada(aviao), pintura);
        return true;
    }
}
