using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>The menu's panels (settings, privacy policy, quit box), quitting, the store links and the privacy page,
/// and the game services' screens. Each panel's state is read from the panel itself; opening one moves focus into it,
/// closing it brings focus back to the start button. A link that cannot open is told in <see cref="_avisoLink"/>.</summary>
public partial class UIManagerMenu
{
    public const string LogFechou = "Fechou";

    /// <summary>The box that shows the address of a link the system could not open.</summary>
    public AvisoLink? _avisoLink;

    /// <summary>The box that asks the pilot's name (first launch, and the settings' pilot button).</summary>
    public CaixaNomePiloto? _nomePiloto;
    public CaixaServidor? _servidor;

    public void Configuracoes() => Alternar(_configuracoes);

    public void ShowPoliticaPrivacidade() => Alternar(_UIpolicy);

    private void Alternar(GameObject? painel)
    {
        var p = Need(painel);
        if (p.ActiveSelf)
        {
            p.SetActive(false);
            Focar(Need(ButtonNavigation._buttonNavigation)._iniciar);
            return;
        }
        p.SetActive(true);
        // The first shown button in the panel's hierarchy: the panel itself first, then depth first in scene order.
        var primeiro = p.GetComponentInChildren<Button>();
        if (primeiro is not null) Focar(primeiro);
    }


    /// <summary>The quit dialogue: the application ends only from the open box with true; nothing is saved here
    /// (the game manager saves when the application quits).</summary>
    public void FecharJogo(bool _fechar)
    {
        var caixa = Need(_fecharJogo);
        if (caixa.ActiveSelf)
        {
            if (_fechar)
            {
                World.Device.Quit();
                World.Log.Line(LogFechou);
            }
            else
            {
                caixa.SetActive(false);
                Focar(Need(ButtonNavigation._buttonNavigation)._iniciar);
            }
            return;
        }
        caixa.SetActive(true);
        Focar(Need(ButtonNavigation._buttonNavigation)._naoFechar);
    }

    /// <summary>The maker's page in the app store (its other games).</summary>
    public void MaisJogos() => World.Device.OpenUrl(LinksLoja.PaginaDesenvolvedor);

    /// <summary>This game's page in the store, where the player can rate it.</summary>
    public void Rate() => World.Device.OpenUrl(LinksLoja.PaginaJogo);

    /// <summary>The whole privacy policy, on the web (the panel holds its short form).</summary>
    public void PoliticaCompleta() => World.Device.OpenUrl(LinksLoja.PoliticaPrivacidade);

    public void ShowAchievmentsUI() => PlayServices.ShowAchievments();

    public void ShowLeaderboardUI() => PlayServices.ShowLeaderboard(NuboraServices.leaderboard_ranking);
}
