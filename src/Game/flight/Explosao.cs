using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>The explosion effect: its puffs swell and fade, its debris flies out and falls, then all of it hides.
/// The object itself stays where it happened (the camera closes in on it).</summary>
public sealed class Explosao : Behaviour
{
    /// <summary>Seconds from the blast until everything has faded.</summary>
    public float _duracao = 1.6f;
    public float _escalaFinal = 3.2f;
    /// <summary>The puffs (swell and fade) and the debris (thrown out and falling), set in the template.</summary>
    public MeshRenderer[] _nuvens = Array.Empty<MeshRenderer>();
    public Transform[] _destrocos = Array.Empty<Transform>();
    public Vector3[] _velocidades = Array.Empty<Vector3>();

    private float _tempo;
    private Color[] _cores = Array.Empty<Color>();

    protected override void Start()
    {
        _cores = new Color[_nuvens.Length];
        for (int i = 0; i < _nuvens.Length; i++) _cores[i] = _nuvens[i].Tint;
    }

    protected override void Update()
    {
        if (_tempo >= _duracao) return;
        float dt = Time.DeltaTime;
        _tempo += dt;
        float t = MathUtil.Clamp01(_tempo / _duracao);
        float swell = 0.3f + (_escalaFinal - 0.3f) * (1 - (1 - t) * (1 - t));
        for (int i = 0; i < _nuvens.Length; i++)
        {
            var n = _nuvens[i];
            n.Transform.LocalScale = new Vector3(swell * (1 + 0.15f * i));
            n.Tint = _cores[i].WithAlpha((byte)(_cores[i].A * (1 - t)));
            if (t >= 1) n.Enabled = false;
        }
        for (int i = 0; i < _destrocos.Length && i < _velocidades.Length; i++)
        {
            _velocidades[i] += new Vector3(0, -9.81f * dt, 0);
            var d = _destrocos[i];
            d.LocalPosition += _velocidades[i] * dt;
            d.Rotate(new Vector3(200 * dt, 90 * dt, 0));
            if (t >= 1) d.GameObject.SetActive(false);
        }
    }
}
