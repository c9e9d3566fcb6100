using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The side-on chase camera: keeps its rotation, follows its target in height and along the course within limits,
/// and scrolls the background (tag "Background") slower than the course during a flight. Low over the ground it
/// stands at its own x; as the target climbs higher over the ground than its picture holds, it draws back (out along
/// its x, leading by as much more) so that the ground stays in the bottom of the picture and the aircraft in the upper
/// middle, up to the distance at which the highest it may go still shows the ground. The top of its picture never
/// rises above where it reaches from its own x: how high an aircraft may climb before it leaves the view stays as
/// the limits say.
/// </summary>
public sealed class CameraMovimento : Behaviour
{
    [ThreadStatic] public static CameraMovimento? _cameramovimento;

    /// <summary>The camera of the published view, or null when there is none (the HUD's warnings and the autopilot see through it).</summary>
    public static Camera? CameraDaVista => _cameramovimento?.GameObject.GetComponent<Camera>();

    public float _altitudeLimiteMin;
    public int _altitudeLimiteMax;
    public int _smoothVertical = 3;
    public int _smoothHorizontal = 5;
    public GameObject? _targetCamera;
    public Vector3 _position;
    public Vector2 _clampVertical;
    public Vector2 _clampHorizontal;
    public GameObject? _backgroundObject;
    public int _alturaBackground;
    public int _comprimentoBackground;
    public Vector3 _positionBackground;
    public Vector3 _finalBackgroundPosition;
    public Vector3 _backgrounMaxPosition;
    public Vector3 _backgroundMinPosition;
    public float _distanciaTotal;
    public float _alturaTotal;
    private float _alturaTotalNavegavel;
    private float _posBackgroundZ;

    /// <summary>The furthest the camera draws back, as a multiple of its own distance to the course.</summary>
    public float _recuoMaximo = 2f;
    /// <summary>How far below the centre of the picture the ground may lie (in half-heights of the picture: 0.7 is
    /// 85 % of the way down) before the camera draws back to keep it in.</summary>
    public float _chaoNaTela = 0.7f;
    /// <summary>Where the camera holds its target once it climbs with it: this far above the centre of the picture
    /// (in half-heights), so that more of the ground below shows.</summary>
    public float _alvoNaTela = 0.15f;

    /// <summary>How far the camera stands out now, as a multiple of its own distance (1: at its own x).</summary>
    public float Recuo { get; private set; } = 1f;
    // Half the picture's height where the course runs, seen from the camera's own x (0: no lens, no drawing back).
    private float _meiaAltura;

    protected override void Start() => ConfigurarCamera();

    /// <summary>The camera's set-up; runs at start and again once the course is laid.</summary>
    public void ConfigurarCamera()
    {
        _cameramovimento = this;
        // Its own x, also when set up again while drawn back.
        var p = Transform.Position;
        _position = p with { X = p.X / Recuo };
        _meiaAltura = GameObject.GetComponent<Camera>() is { FieldOfView: > 0f and < 180f } lens
            ? MathF.Abs(_position.X) * MathF.Tan(lens.FieldOfView * 0.5f * MathUtil.Deg2Rad)
            : 0f;
        var target = World.FindWithTag("Player");
        if (target is null) return;
        _targetCamera = target;
        var background = World.FindWithTag("Background");
        if (background is null) return;
        _backgroundObject = background;
        _positionBackground = background.Transform.Position;
        _alturaTotalNavegavel = _backgroundMinPosition.Y + _backgrounMaxPosition.Y;
        _posBackgroundZ = (_distanciaTotal - _comprimentoBackground) / _distanciaTotal;
    }

    protected override void FixedUpdate()
    {
        var gm = GameManager._gameManager;
        if (gm is not null && !gm.IsDestroyed && gm._gameOver) CameraGameOver();
        else CameraGamePlay();
    }

    private bool TargetPosition(out Vector3 t)
    {
        var target = _targetCamera;
        if (target is null || target.IsDestroyed)
        {
            t = default;
            return false;
        }
        t = target.Transform.Position;
        return true;
    }

    // Drawn back, the camera keeps the ground as far down the picture (its low margin grows with the picture) and
    // comes down by as much as its picture grew, so the top of the picture stays where it reached from its own x.
    private float HeightLow => _altitudeLimiteMin + _clampVertical.X * Recuo;
    private float HeightHigh => _altitudeLimiteMax - _clampVertical.Y - _meiaAltura * (Recuo - 1f);

    /// <summary>The highest the top of the picture reaches where the course runs: an aircraft that climbs above it
    /// leaves the view.</summary>
    public float TopoMaximo => _altitudeLimiteMax - _clampVertical.Y + _meiaAltura;

    /// <summary>How far out the target's height over the ground calls the camera: out as the ground would otherwise
    /// sink below <see cref="_chaoNaTela"/> under a target held at <see cref="_alvoNaTela"/>, and no further than
    /// the distance from which, with the target at the top edge, the ground still shows that far down (beyond it
    /// the picture would only shrink the aircraft and let it stand longer under the top of the picture).</summary>
    public float RecuoPara(float alturaAlvo)
    {
        if (_meiaAltura <= 0f) return 1f;
        float chao = _altitudeLimiteMin;
        float teto = (TopoMaximo - chao) / ((1f + _chaoNaTela) * _meiaAltura);
        float maximo = MathF.Max(1f, MathF.Min(_recuoMaximo, teto));
        return MathUtil.Clamp((alturaAlvo - chao) / ((_alvoNaTela + _chaoNaTela) * _meiaAltura), 1f, maximo);
    }

    /// <summary>The height the camera aims at for a target at <paramref name="alturaAlvo"/>: a little under it, so that
    /// the target stands <see cref="_alvoNaTela"/> above the centre of the picture.</summary>
    private float Mira(float alturaAlvo) => alturaAlvo - _alvoNaTela * _meiaAltura * Recuo;

    // Out and in at the vertical follow rate, so the picture grows and shrinks as smoothly as it rises and falls.
    private void Recuar(float alturaAlvo, float dt) => Recuo = MathUtil.Lerp(Recuo, RecuoPara(alturaAlvo), dt * _smoothVertical);

    /// <summary>During a flight: follow with an offset along the course, then scroll the background.</summary>
    public void CameraGamePlay()
    {
        if (!TargetPosition(out var t)) return;
        float dt = Time.DeltaTime;
        var c = Transform.Position;
        Recuar(t.Y, dt);
        float y = MathUtil.Lerp(c.Y, MathUtil.Clamp(Mira(t.Y), HeightLow, HeightHigh), dt * _smoothVertical);
        float z = MathUtil.Lerp(c.Z, MathUtil.Clamp(t.Z + _position.Z * Recuo, _clampHorizontal.X, _clampHorizontal.Y), dt * _smoothHorizontal);
        c = new Vector3(_position.X * Recuo, y, z);
        Transform.Position = c;

        if (_finalBackgroundPosition.Z < _comprimentoBackground) return;
        var background = _backgroundObject;
        if (background is null || background.IsDestroyed) return;
        var p = _positionBackground;
        background.Transform.Position = _alturaTotalNavegavel == 0
            ? new Vector3(p.X, p.Y, p.Z + c.Z * _posBackgroundZ)
            : new Vector3(p.X, p.Y + c.Y - _position.Y, p.Z + c.Z * _posBackgroundZ - _position.Z);
    }

    /// <summary>After the flight: close in on the target's own z and height; the background stays.</summary>
    public void CameraGameOver()
    {
        if (!TargetPosition(out var t)) return;
        float dt = Time.DeltaTime;
        var c = Transform.Position;
        Recuar(t.Y, dt);
        float z = MathUtil.Lerp(c.Z, MathUtil.Clamp(t.Z, _clampHorizontal.X, _clampHorizontal.Y), dt * _smoothHorizontal);
        float y = MathUtil.Lerp(c.Y, MathUtil.Clamp(Mira(t.Y), HeightLow, HeightHigh), _smoothVertical);
        Transform.Position = MathUtil.Lerp(c, new Vector3(_position.X * Recuo, y, z), dt);
    }
}
