using HangarHop.Platform;

namespace HangarHop;

/// <summary>One translatable text: the widget and its Portuguese and English wordings.</summary>
public sealed class TextoUI
{
    public Text? _texto;
    public string _portugues = "";
    public string _ingles = "";

    public TextoUI() { }

    public TextoUI(Text texto, string portugues, string ingles)
    {
        _texto = texto;
        _portugues = portugues;
        _ingles = ingles;
    }

    /// <summary>True for the ISO code of Portuguese ("pt").</summary>
    public static bool EhPortugues(string? codigo) => string.Equals(codigo, "pt", StringComparison.OrdinalIgnoreCase);

    /// <summary>Sets every text of a list, in order, to one of its wordings; entries without a widget are skipped.</summary>
    public static void Mostrar(TextoUI[] traducao, bool portugues)
    {
        foreach (var t in traducao)
            if (t._texto is not null) t._texto.Value = portugues ? t._portugues : t._ingles;
    }
}
