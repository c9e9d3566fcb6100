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
}
