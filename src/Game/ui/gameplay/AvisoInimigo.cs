using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// Warns of an enemy on its way in: a marker at the right edge of the screen, at the enemy's height, from
/// <see cref="Antecedencia"/> seconds before it enters the view, and a two-tone cue when a new one is marked. What the
/// player can know of the enemies (on screen, or marked) is also what the human-like autopilot is allowed to see.
/// </summary>
public sealed class AvisoInimigo : Behaviour
{
    /// <summary>Seconds before an enemy enters the view from which it is marked.</summary>
    public const float Antecedencia = 3f;
    /// <summary>The marker's distance from the right edge and from the top and bottom, in canvas units.</summary>
    public const float MargemBorda = 24f;

    public RectTransform? _marcador;
    public AudioSource? _som;
    private Enemy? _marcado;

    /// <summary>The enemy the marker points at now, if any.</summary>
    public Enemy? Marcado => _marcado;

    protected override void Start() => Mostrar(null, 0f);

    protected override void Update()
    {
        var aviao = Player._player;
        var cam = CameraMovimento.CameraDaVista;
        int w = World.ScreenWidth, h = World.ScreenHeight;
        Enemy? proximo = null;
        float melhor = float.MaxValue, alturaTela = 0f;
        if (aviao is { IsLive: true } && !aviao.End.Over && cam is not null && w > 0 && h > 0)
        {
            var enemies = Enemy.Ativos(World);
            for (int i = 0; i < enemies.Count; i++)
            {
                var e = enemies[i];
                if (!e.IsLive) continue;
                var vista = Ver(cam, w, h, aviao, e, out var tela);
                if (vista.Segundos > 0f && vista.Segundos <= Antecedencia && vista.Segundos < melhor)
                {
                    melhor = vista.Segundos;
                    proximo = e;
                    alturaTela = tela.Y;
                }
            }
        }
        if (proximo is not null && proximo != _marcado) _som?.Play();
        _marcado = proximo;
        Mostrar(proximo, alturaTela);
    }

    /// <summary>How an enemy stands to the view: on screen (0 seconds), or the seconds until it enters from the right
    /// (negative: it has left on the left, or will never enter).</summary>
    public readonly record struct Vista(float Segundos)
    {
        public bool NaTela => Segundos == 0f;
    }

    /// <summary>Where the enemy is on the picture and how long until it comes into view, at the speed it closes in.</summary>
    public static Vista Ver(Camera cam, int w, int h, Player aviao, Enemy e, out Vector2 tela)
    {
        var p = e.Transform.Position;
        if (!cam.WorldToScreen(p, w, h, out tela)) return new Vista(-1f);
        if (tela.X <= w) return new Vista(tela.X >= 0f && tela.Y >= 0f && tela.Y <= h ? 0f : -1f);
        // Side-on, screen x is linear in z at the enemy's depth: one unit nearer tells how far the edge is.
        if (!cam.WorldToScreen(p - Vector3.UnitZ, w, h, out var umMais)) return new Vista(-1f);
        float pixelsPorUnidade = tela.X - umMais.X;
        float aproximacao = e._velocidade + MathF.Max(aviao._corpo?.Velocity.Z ?? 0f, 0f);
        if (pixelsPorUnidade <= 1e-4f || aproximacao <= 1e-3f) return new Vista(-1f);
        return new Vista((tela.X - w) / pixelsPorUnidade / aproximacao);
    }

    private void Mostrar(Enemy? alvo, float alturaTela)
    {
        if (_marcador is not null) PorNaBorda(_marcador, World, alvo is not null, alturaTela);
    }

    /// <summary>Shows or hides a marker anchored at the right edge and moves it to a height of the picture (pixels),
    /// kept clear of the top and bottom edges.</summary>
    internal static void PorNaBorda(RectTransform marcador, World world, bool sim, float alturaTela)
    {
        if (marcador.GameObject.ActiveSelf != sim) marcador.GameObject.SetActive(sim);
        if (!sim) return;
        var canvas = UiCanvas.Of(world);
        float meio = marcador.SizeDelta.Y * 0.5f + MargemBorda;
        float y = Math.Clamp(canvas.ToCanvas(new Vector2(0, alturaTela)).Y, meio, canvas.Height - meio);
        marcador.AnchoredPosition = new Vector2(-MargemBorda, y - canvas.Height * 0.5f);
    }
}
