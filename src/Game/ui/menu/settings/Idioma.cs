using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// Switches a scene's texts between Portuguese and English. Each scene starts in the device's language (Portuguese
/// when the system language is Portuguese, English for every other); the choice is not saved. The two toggles act
/// as a pair: switching one on runs its language and switches the other off without that toggle's event firing,
/// so the two never call each other back. The scene's other translated texts (the screen's own wordings) switch with it.
/// </summary>
public sealed class Idioma : Behaviour
{
    public TextoUI[] Traducao = [];
    public Toggle? _setPortugues;
    public Toggle? _setIngles;

    /// <summary>True while the texts show their Portuguese wordings.</summary>
    public bool EmPortugues { get; private set; }

    /// <summary>Raised after every switch (texts set elsewhere, like the quality level's name, follow it).</summary>
    public event Action? Mudou;

    protected override void Start()
    {
        _setPortugues?.OnValueChanged.AddListener(PortuguesMudou);
        _setIngles?.OnValueChanged.AddListener(InglesMudou);
        bool portugues = TextoUI.EhPortugues(World.Device.SystemLanguageCode);
        if (portugues) Portugues();
        else Ingles();
        _setPortugues?.SetIsOnWithoutNotify(portugues);
        _setIngles?.SetIsOnWithoutNotify(!portugues);
    }

    public void Portugues()
    {
        EmPortugues = true;
        TextoUI.Mostrar(Traducao, portugues: true);
        foreach (var outra in World.FindAll<TraducaoGamePlay>()) outra.Portugues();
        _setIngles?.SetIsOnWithoutNotify(false);
        AnunciosDaCasa.IdiomaMudou(World);
        Mudou?.Invoke();
    }

    public void Ingles()
    {
        EmPortugues = false;
        TextoUI.Mostrar(Traducao, portugues: false);
        foreach (var outra in World.FindAll<TraducaoGamePlay>()) outra.Ingles();
        _setPortugues?.SetIsOnWithoutNotify(false);
        AnunciosDaCasa.IdiomaMudou(World);
        Mudou?.Invoke();
    }

    // A toggle switched on picks its language; the one that is on cannot be switched off by itself (one of the
    // two is always chosen), so a second click on it just keeps it on.
    private void PortuguesMudou(bool on)
    {
        if (on) Portugues();
        else if (EmPortugues) _setPortugues!.SetIsOnWithoutNotify(true);
    }

    private void InglesMudou(bool on)
    {
        if (on) Ingles();
        else if (!EmPortugues) _setIngles!.SetIsOnWithoutNotify(true);
    }
}
