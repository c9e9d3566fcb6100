using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The side-on chase camera: keeps its own x and rotation, follows its target in height and along the course
/// within limits, and scrolls the background (tag "Background") slower than the course during a flight.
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

    protected override void Start() => ConfigurarCamera();

    /// <summary>The camera's set-up; runs at start and again once the course is laid.</summary>
    public void ConfigurarCamera()
    {
        _cameramovimento = this;
        _position = Transform.Position;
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

    private float HeightLow => _altitudeLimiteMin + _clampVertical.X;
    private float HeightHigh => _altitudeLimiteMax - _clampVertical.Y;

    /// <summary>The highest the camera follows its target to during a flight: a climb above it carries the target up
    /// the picture and out of its top.</summary>
    public float LimiteDeCima => HeightHigh;

    /// <summary>During a flight: follow with an offset along the course, then scroll the background.</summary>
    public void CameraGamePlay()
    {
        if (!TargetPosition(out var t)) return;
        float dt = Time.DeltaTime;
        var c = Transform.Position;
        float y = MathUtil.Lerp(c.Y, MathUtil.Clamp(t.Y, HeightLow, HeightHigh), dt * _smoothVertical);
        float z = MathUtil.Lerp(c.Z, MathUtil.Clamp(t.Z + _position.Z, _clampHorizontal.X, _clampHorizontal.Y), dt * _smoothHorizontal);
        c = new Vector3(_position.X, y, z);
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
        float z = MathUtil.Lerp(c.Z, MathUtil.Clamp(t.Z, _clampHorizontal.X, _clampHorizontal.Y), dt * _smoothHorizontal);
        float y = MathUtil.Lerp(c.Y, MathUtil.Clamp(t.Y, HeightLow, HeightHigh), _smoothVertical);
        Transform.Position = MathUtil.Lerp(c, new Vector3(c.X, y, z), dt);
    }
}
