using System.Globalization;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The reward button's spot while the ad network holds the next rewarded video back (its frequency cap): a badge in
/// the button's place with the minutes and seconds until one is ready, and the button under it taking no press. The
/// badge goes when the wait is over; the button (shown by the ad layer once a video is ready) is pressed as ever.
/// </summary>
public sealed class EsperaRecompensa : Behaviour
{
    public GameObject? _selo;
    public Text? _tempo;
    public Button? _botao;

    private int _mostrado = -1;

    /// <summary>Whole seconds still to wait (rounded up), 0 when a video may show.</summary>
    public int Segundos => (int)Math.Ceiling(World.Ads.Network.RewardedWait.TotalSeconds);

    protected override void Update()
    {
        if (_selo is null) return;
        int segundos = Segundos;
        bool esperar = segundos > 0;
        if (_selo.ActiveSelf != esperar) _selo.SetActive(esperar);
        if (_botao is not null && _botao.Interactable == esperar) _botao.Interactable = !esperar;
        if (!esperar || segundos == _mostrado || _tempo is null) return;
        _mostrado = segundos;
        _tempo.Value = Texto(segundos);
    }

    /// <summary>"2:05": minutes, then seconds in two figures.</summary>
    public static string Texto(int segundos) =>
        string.Create(CultureInfo.InvariantCulture, $"{segundos / 60}:{segundos % 60:00}");
}
