using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// Announces an obstacle still beyond the right edge of the view: a marker at the edge, at the height of the
/// obstacle's top, from <see cref="Antecedencia"/> seconds of flight before the aircraft reaches the edge's point of
/// the course. The view shows only so much of the course ahead; this way a tree, a mast or a mesa is known in time
/// to climb over it. What the marker announces is also what the human-like autopilot is allowed to know.
/// </summary>
public sealed class AvisoObstaculo : Behaviour
{
    /// <summary>Seconds of flight beyond the right edge within which an obstacle is announced.</summary>
    public const float Antecedencia = 1.5f;
    /// <summary>The course beyond the edge is searched every this many units.</summary>
    public const float Passo = 3f;
    private const float AlturaRaio = 400f;
    /// <summary>Rays run a little off the centre line: a ray exactly along a mesh's shared edges can slip through.</summary>
    private const float RaioX = 0.37f;
    private static readonly LayerMask Obstaculos = LayerMask.Of(Tags.LayerDestroiInimigo);

    public RectTransform? _marcador;
    /// <summary>The enemy marker on the same edge: when both stand at about the same height this one stands beside it.</summary>
    public RectTransform? _vizinho;

    /// <summary>The top of the obstacle announced now (NaN when none).</summary>
    public Vector3 Anunciado { get; private set; } = new(float.NaN);

    protected override void Start() => Mostrar(false, 0f);

    protected override void Update()
    {
        var aviao = Player._player;
        var cam = CameraMovimento.CameraDaVista;
        int w = World.ScreenWidth, h = World.ScreenHeight;
        bool achou = false;
        float alturaTela = 0f;
        if (aviao is { IsLive: true } && !aviao.End.Over && cam is not null && w > 0 && h > 0
            && Proximo(World, cam, w, h, aviao, out var topo) && cam.WorldToScreen(topo, w, h, out var tela))
        {
            achou = true;
            alturaTela = tela.Y;
            Anunciado = topo;
        }
        if (!achou) Anunciado = new Vector3(float.NaN);
        Mostrar(achou, alturaTela);
    }

    /// <summary>How far ahead of the aircraft the right edge of the view lies, along the course (units).</summary>
    public static bool AteABorda(Camera cam, int w, int h, Vector3 aviao, out float distancia)
    {
        distancia = 0f;
        if (!cam.WorldToScreen(aviao, w, h, out var aqui) || !cam.WorldToScreen(aviao + Vector3.UnitZ, w, h, out var mais)) return false;
        // Side-on, screen x is linear in z at the course's depth.
        float porUnidade = mais.X - aqui.X;
        distancia = porUnidade > 1e-4f ? MathF.Max((w - aqui.X) / porUnidade, 0f) : 0f;
        return true;
    }

    /// <summary>How far beyond the right edge obstacles are announced for an aircraft at this forward speed.</summary>
    public static float Alcance(float velocidade) => Antecedencia * MathF.Max(velocidade, 0f);

    /// <summary>The top of the nearest obstacle beyond the right edge and within <see cref="Alcance"/> of it.</summary>
    public static bool Proximo(World world, Camera cam, int w, int h, Player aviao, out Vector3 topo)
    {
        topo = default;
        var p = aviao.Transform.Position;
        float alcance = Alcance(aviao._corpo?.Velocity.Z ?? 0f);
        if (!AteABorda(cam, w, h, p, out float borda) || borda <= 0f || alcance <= 0f) return false;
        var physics = world.Physics;
        for (float d = borda; d <= borda + alcance; d += Passo)
        {
            var origem = new Vector3(RaioX, p.Y + AlturaRaio, p.Z + d);
            if (!physics.Raycast(origem, -Vector3.UnitY, out var hit, AlturaRaio * 2f, Obstaculos)) continue;
            topo = new Vector3(0, hit.Point.Y, hit.Point.Z);
            return true;
        }
        return false;
    }

    private void Mostrar(bool sim, float alturaTela)
    {
        if (_marcador is null) return;
        AvisoInimigo.PorNaBorda(_marcador, World, sim, alturaTela);
        if (!sim || _vizinho is not { GameObject.ActiveSelf: true } vizinho) return;
        var aqui = _marcador.AnchoredPosition;
        if (MathF.Abs(vizinho.AnchoredPosition.Y - aqui.Y) < (vizinho.SizeDelta.Y + _marcador.SizeDelta.Y) * 0.5f)
            _marcador.AnchoredPosition = new Vector2(vizinho.AnchoredPosition.X - vizinho.SizeDelta.X - 12f, aqui.Y);
    }
}
