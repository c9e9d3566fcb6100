using System.Globalization;
using HangarHop.Platform;

namespace HangarHop;

public sealed class TextoUI
{
    public Text? _texto;
    private string? _pt = "";
    private string? _en = "";
    private char[]? _ptChars;
    private char[]? _enChars;
    private int _ptLength;
    private int _enLength;

    public TextoUI() { }

    public TextoUI(Text texto, string portugues, string ingles)
    {
        _texto = texto;
        _portugues = portugues;
        _ingles = ingles;
    }

    /// <summary>The Portuguese wording (after <see cref="Compor"/>, made into a string on first read).</summary>
    public string _portugues
    {
        get => _pt ??= new string(_ptChars!, 0, _ptLength);
        set => _pt = value;
    }

    /// <summary>The English wording (after <see cref="Compor"/>, made into a string on first read).</summary>
    public string _ingles
    {
        get => _en ??= new string(_enChars!, 0, _enLength);
        set => _en = value;
    }

    /// <summary>Keeps room for wordings of up to this many characters, so <see cref="Compor"/> and showing them allocate nothing.</summary>
    public void Reservar(int count)
    {
        if (_ptChars is null || _ptChars.Length < count) Array.Resize(ref _ptChars, count);
        if (_enChars is null || _enChars.Length < count) Array.Resize(ref _enChars, count);
        _texto?.ReserveChars(count);
    }

    /// <summary>Sets both wordings to a prefix, a number with one decimal in the current culture's notation and a suffix,
    /// written into kept characters: no string is made until a wording is read.</summary>
    public void Compor(string prefixoPortugues, string prefixoIngles, float numero, string sufixo)
    {
        Span<char> n = stackalloc char[64];
        if (!numero.TryFormat(n, out int len, "F1", CultureInfo.CurrentCulture))
        {
            string s = numero.ToString("F1", CultureInfo.CurrentCulture);
            _portugues = prefixoPortugues + s + sufixo;
            _ingles = prefixoIngles + s + sufixo;
            return;
        }
        _ptLength = Escrever(ref _ptChars, prefixoPortugues, n[..len], sufixo);
        _enLength = Escrever(ref _enChars, prefixoIngles, n[..len], sufixo);
        _pt = null;
        _en = null;
    }

    private static int Escrever(ref char[]? destino, string prefixo, ReadOnlySpan<char> numero, string sufixo)
    {
        int length = prefixo.Length + numero.Length + sufixo.Length;
        if (destino is null || destino.Length < length) Array.Resize(ref destino, length);
        prefixo.AsSpan().CopyTo(destino);
        numero.CopyTo(destino.AsSpan(prefixo.Length));
        sufixo.AsSpan().CopyTo(destino.AsSpan(prefixo.Length + numero.Length));
        return length;
    }

    /// <summary>Shows one of the wordings on the widget, if there is one.</summary>
    public void MostrarEm(bool portugues)
    {
        if (_texto is not { } t) return;
        if (portugues)
        {
            if (_pt is { } s) t.Value = s;
            else t.SetChars(_ptChars.AsSpan(0, _ptLength));
        }
        else if (_en is { } s) t.Value = s;
        else t.SetChars(_enChars.AsSpan(0, _enLength));
    }

    /// <summary>True for the ISO code of Portuguese ("pt").</summary>
    public static bool EhPortugues(string? codigo) => string.Equals(codigo, "pt", StringComparison.OrdinalIgnoreCase);

    /// <summary>Sets every text of a list, in order, to one of its wordings; entries without a widget are skipped.</summary>
    public static void Mostrar(TextoUI[] traducao, bool portugues)
    {
        foreach (var t in traducao) t.MostrarEm(portugues);
    }
}
