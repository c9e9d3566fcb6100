using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// On a course that repeats (a fixed route, a course flown from its code), the best flight kept for it flies beside the player: a translucent copy of
/// its aircraft following the recording's track tick by tick, and under the distance card how far ahead (or behind)
/// it is. It has renderers only (no collider, no body, no behaviour of the aircraft) and draws no random number, so a
/// flight with a ghost ends exactly as it would without. The settings turn it off ("FantasmaDesligado" 1).
/// Flying it allocates nothing: the track is read from the recording loaded at the start.
/// </summary>
public sealed class Fantasma : Behaviour
{
    public const string ChaveDesligado = "FantasmaDesligado";
    /// <summary>How far beside the player's line the ghost flies (away from the camera), so they never cut each other.</summary>
    public const float Lado = 2.5f;
    public static readonly Color Cor = new(200, 230, 255, 110);

    private NumeroTexto? _distancia;
    private Text? _rotulo;
    private GameObject? _painel;

    private FlightTrack? _trilha;
    private GameObject? _copia;
    private int _ultimoMostrado = int.MinValue;
    private bool _aFrente = true;

    /// <summary>The flight the ghost flies, or null when there is none.</summary>
    public FlightRecording? Voo { get; private set; }

    public static bool Ligado(PreferenceStore prefs) => prefs.GetInt(ChaveDesligado) == 0;

    protected override void Start()
    {
        if (!Ligado(World.Prefs) || GameManager._gameManager is not { IsDestroyed: false } gm) return;
        if (Melhor(gm) is not { } melhor || melhor.Recording.Track.Count < 2) return;
        Voo = melhor.Recording;
        _trilha = Voo.Track;
        if ((uint)Voo.Aircraft >= (uint)Content.Aircraft.Count) return;
        // The recorded flight's aircraft, in the livery it flew in.
        _copia = Copiar(Content.Aircraft.All[Voo.Aircraft].Template(Voo.Livery));
        World.Add(_copia);
        Painel(TextoUI.EhPortugues(World.Device.SystemLanguageCode));
        Seguir(1);
    }

    /// <summary>The flight the ghost flies: on a course flown from its code the best kept over that course (however it
    /// was flown), on a fixed route of the career the best kept for the route.</summary>
    private ReplayLibrary.Entry? Melhor(GameManager gm)
    {
        var biblioteca = ReplayLibrary.In(World);
        if (gm.ModoVoo != FlightMode.Career) return VooDePercurso.Of(World).Codigo is { } codigo ? biblioteca?.BestOfCourse(codigo) : null;
        return FlightRecorder.RouteOf(World, gm._cenarioID) is { } rota ? biblioteca?.Best("route:" + rota) : null;
    }

    /// <summary>Under the distance card: how far the ghost is ahead or behind.</summary>
    private void Painel(bool pt)
    {
        var raiz = UiBuild.Screen("FantasmaHud");
        var card = UiBuild.Image("Cartao", raiz.Transform, UiAnchor.Top, new Vector2(0, 190), new Vector2(470, 64), new Color(16, 28, 52, 150), 32);
        card.RaycastTarget = false;
        _rotulo = UiBuild.Text("Rotulo", card.Transform, UiAnchor.Left, new Vector2(24, 0), new Vector2(300, 50), pt ? "FANTASMA À FRENTE" : "GHOST AHEAD", 28, TextAlign.Left);
        _rotulo.Style = UiFontStyle.Bold;
        _rotulo.Color = Cor with { A = 255 };
        _distancia = UiBuild.Rect("Distancia", card.Transform, UiAnchor.Right, new Vector2(-24, 0), new Vector2(140, 50)).GameObject.AddComponent<NumeroTexto>();
        _distancia.FontSize = 36;
        _distancia.Style = UiFontStyle.Bold;
        _distancia.Alignment = TextAlign.Right;
        _painel = raiz.GameObject;
        World.Add(_painel);
    }

    /// <summary>The aircraft's look alone: each renderer of the template at its place, translucent; nothing else.</summary>
    private static GameObject Copiar(GameObject modelo)
    {
        var raiz = new GameObject("Fantasma_" + modelo.Name) { Layer = GameObject.IgnoreRaycastLayer };
        CopiarFilhos(modelo.Transform, raiz.Transform);
        return raiz;

        static void CopiarFilhos(Transform de, Transform para)
        {
            if (de.GameObject.GetComponent<MeshRenderer>() is { Mesh: { } mesh } r)
                para.GameObject.AddComponent(new MeshRenderer { Mesh = mesh, Tint = Cor, Lit = r.Lit, Fogged = r.Fogged });
            foreach (var filho in de.Children)
            {
                if (!filho.GameObject.ActiveSelf) continue;
                var copia = new GameObject(filho.GameObject.Name) { Layer = GameObject.IgnoreRaycastLayer };
                copia.Transform.SetParent(para, false);
                copia.Transform.LocalPosition = filho.LocalPosition;
                copia.Transform.LocalRotation = filho.LocalRotation;
                copia.Transform.LocalScale = filho.LocalScale;
                CopiarFilhos(filho, copia.Transform);
            }
        }
    }

    protected override void LateUpdate()
    {
        if (_copia is null || FlightRecorder.Of(World) is not { } gravador) return;
        // The flight is over: its card goes, so it draws over no end panel.
        if (gravador.Current is null)
        {
            if (_painel is { ActiveSelf: true } painel) painel.SetActive(false);
            return;
        }
        Seguir(gravador.Tick);
    }

    /// <summary>Puts the ghost where the track has it at <paramref name="tick"/>; past the track's end it is gone.</summary>
    private void Seguir(int tick)
    {
        var t = _trilha!;
        float at = (tick - t.FirstTick) / (float)FlightTrack.Every;
        bool voando = at >= 0 && at <= t.Count - 1;
        if (_copia!.ActiveSelf != voando) _copia.SetActive(voando);
        if (!voando) return;
        int i = Math.Min((int)at, t.Count - 2);
        float f = at - i;
        float z = Lerp(t.Z(i), t.Z(i + 1), f) / 100f, y = Lerp(t.Y(i), t.Y(i + 1), f) / 100f;
        float pitch = Lerp(t.Pitch(i), t.Pitch(i + 1), f) / 10f;
        _copia.Transform.Position = new Vector3(Lado, y, z);
        _copia.Transform.Rotation = MathUtil.Euler(-pitch, 0, 0);
        Mostrar(z);
    }

    private static float Lerp(int a, int b, float f) => a + (b - a) * f;

    /// <summary>"AHEAD 12 m" or "BEHIND 3 m" under the distance card, in whole metres.</summary>
    private void Mostrar(float z)
    {
        if (_distancia is null || Player._player is not { IsDestroyed: false } aviao) return;
        float diferenca = z - aviao.Transform.Position.Z;
        int metros = (int)MathF.Round(MathF.Abs(diferenca));
        bool frente = diferenca >= 0;
        if (_painel is { ActiveSelf: false }) _painel.SetActive(true);
        if (metros != _ultimoMostrado) _distancia.SetInteger(metros, UIManagerGamePlay.Metros);
        _ultimoMostrado = metros;
        if (_rotulo is not null && frente != _aFrente)
        {
            bool pt = TextoUI.EhPortugues(World.Device.SystemLanguageCode);
            _rotulo.Value = frente ? (pt ? "FANTASMA À FRENTE" : "GHOST AHEAD") : (pt ? "FANTASMA ATRÁS" : "GHOST BEHIND");
        }
        _aFrente = frente;
    }
}
