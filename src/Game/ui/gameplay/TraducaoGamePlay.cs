using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The flight interface's wordings: every text starts in the device's language (Portuguese when the system
/// language is Portuguese, English otherwise); <see cref="Portugues"/> and <see cref="Ingles"/> switch them all.
/// </summary>
public sealed class TraducaoGamePlay : Behaviour
{
    public TextoUI[] Traducao = Array.Empty<TextoUI>();

    /// <summary>The wording shown: true Portuguese, false English.</summary>
    public bool EmPortugues { get; private set; }

    protected override void Awake()
    {
        if (EhPortugues(World.Device.SystemLanguageCode)) Portugues();
        else Ingles();
    }

    public static bool EhPortugues(string? codigo) => TextoUI.EhPortugues(codigo);

    public void Portugues()
    {
        EmPortugues = true;
        TextoUI.Mostrar(Traducao, portugues: true);
    }

    /// <summary>Shows one wording whose words change during the flight in the language of the interface it sits in
    /// (the nearest translator among its parents; English when there is none).</summary>
    public static void Mostrar(Transform onde, TextoUI texto)
    {
        if (texto._texto is null) return;
        bool portugues = false;
        for (var p = onde; p is not null; p = p.Parent)
            if (p.GameObject.GetComponent<TraducaoGamePlay>() is { } traducao)
            {
                portugues = traducao.EmPortugues;
                break;
            }
        texto.MostrarEm(portugues);
    }

    public void Ingles()
    {
        EmPortugues = false;
        TextoUI.Mostrar(Traducao, portugues: false);
    }
}
