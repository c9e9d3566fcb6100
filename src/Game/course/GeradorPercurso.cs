using System.Numerics;
using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>Lays the course of one flight: copies of scenery segments chained along +z, each entry joint on the
/// previous exit joint, all parented under this object. Hands the camera its course figures, then re-runs its set-up.</summary>
public sealed class GeradorPercurso : Behaviour
{
    public const string EntryJoint = "encaixe_a";
    public const string ExitJoint = "encaixe_b";

    [ThreadStatic] public static GeradorPercurso? _geradorPercurso;

    public bool _cenarioAleatorio = true;
    /// <summary>Segment templates; entry 0 is the start segment already in the scene.</summary>
    public GameObject[] _cenario = Array.Empty<GameObject>();
    /// <summary>Fixed mode: the course as indices into <see cref="_cenario"/> (entry 0 unread). Random mode: only its length counts.</summary>
    public int[] _tamanhoPercurso = Array.Empty<int>();
    public GameObject[] _percursoGerado = Array.Empty<GameObject>();
    public Transform? _encaixeA;
    public Transform? _encaixeB;
    public Transform? _pontoMaisAlto;
    public Transform? _pontoMaisBaixo;
    public int _comprimentoBackground;
    public int _alturaBackground;

    /// <summary>
    /// The longest random course, in segments: the course grows with the level up to here. Laying it takes a few
    /// tenths of a second at the start of a flight; ten times as many took tens of seconds and hundreds of megabytes.
    /// </summary>
    public const int MaxSegmentos = 400;

    /// <summary>Segments of a random course: the level times the scenery's base length, at least 1 and at most <see cref="MaxSegmentos"/>.</summary>
    public static int TamanhoAleatorio(int nivel, int baseLength) =>
        (int)Math.Clamp((long)nivel * baseLength, Math.Min(1, baseLength), MaxSegmentos);

    protected override void Start()
    {
        var camera = Need(CameraMovimento._cameramovimento);
        camera._comprimentoBackground = _comprimentoBackground;
        camera._alturaBackground = _alturaBackground;
        _geradorPercurso = this;

        if (_cenarioAleatorio)
            _tamanhoPercurso = new int[TamanhoAleatorio(Need(GameManager._gameManager).NivelDoVoo, _tamanhoPercurso.Length)];

        int n = _tamanhoPercurso.Length;
        _percursoGerado = new GameObject[n];
        // Broken scenery data would throw half-way and leave a half-laid course: say what is wrong and lay none.
        if (CheckSceneData(n) is { } fault)
        {
            World.Log.Line($"GeradorPercurso: {fault}; no course laid.");
            return;
        }

        var first = _cenario[0];
        _percursoGerado[0] = first;
        first.Transform.SetParent(Transform, true);
        _pontoMaisAlto = first.Transform;
        _pontoMaisBaixo = first.Transform;

        for (int k = 1; k < n; k++)
        {
            var template = ChooseTemplate(k, n);
            var segment = World.Instantiate(template);
            _percursoGerado[k] = segment;
            _encaixeA = segment.Transform.Find(EntryJoint);
            _encaixeB = _percursoGerado[k - 1].Transform.Find(ExitJoint);
            segment.Transform.Position = _encaixeB!.Position - _encaixeA!.Position;
            segment.Transform.SetParent(Transform, true);
            segment.SetActive(true);

            var mesh = segment.GetComponentInChildren<MeshRenderer>(includeInactive: true)?.Mesh;
            float halfHeight = mesh is null ? 0f : 0.5f * mesh.Bounds.Size.Y;
            camera._clampHorizontal = new Vector2(camera._clampHorizontal.X, _encaixeA.Position.Z + halfHeight);

            var pos = segment.Transform.Position;
            camera._finalBackgroundPosition = pos;
            if (_pontoMaisAlto.Position.Y <= pos.Y)
            {
                _pontoMaisAlto = segment.Transform;
                camera._backgrounMaxPosition = pos;
            }
            if (_pontoMaisBaixo.Position.Y >= pos.Y)
            {
                _pontoMaisBaixo = segment.Transform;
                camera._backgroundMinPosition = pos;
            }
        }

        var start = _percursoGerado[0].Transform.Position;
        var last = _percursoGerado[n - 1].Transform.Position;
        camera._distanciaTotal = last.Z + start.Z;
        camera._alturaTotal = (last.Y + start.Y) / n;
        camera.ConfigurarCamera();
    }

    /// <summary>The first broken rule of the scenery data, or null when the course can be laid.</summary>
    internal string? CheckSceneData(int n)
    {
        if (n == 0) return "the course has no segments";
        if (_cenario.Length == 0 || _cenario[0] is null) return "there is no start segment";
        if (_cenarioAleatorio && n >= 3 && _cenario.Length < 2) return "a random course needs templates besides the start segment";
        if (n == 1) return null; // the start segment alone: no joints are read
        for (int k = 0; k < n; k++)
        {
            GameObject? t;
            if (k == 0) t = _cenario[0];
            else if (_cenarioAleatorio) t = null;
            else
            {
                int index = _tamanhoPercurso[k];
                if ((uint)index >= (uint)_cenario.Length) return $"course entry {k} names template {index}, which does not exist";
                t = _cenario[index];
            }
            if (t is not null && Joints(t) is { } missing) return missing;
        }
        if (_cenarioAleatorio)
            for (int i = 0; i < _cenario.Length; i++)
                if (_cenario[i] is null) return $"template {i} is missing";
                else if (Joints(_cenario[i]) is { } missing) return missing;
        return null;

        static string? Joints(GameObject t)
        {
            if (t.Transform.Find(EntryJoint) is null) return $"segment '{t.Name}' has no child \"{EntryJoint}\"";
            if (t.Transform.Find(ExitJoint) is null) return $"segment '{t.Name}' has no child \"{ExitJoint}\"";
            return null;
        }
    }

    private GameObject ChooseTemplate(int k, int n)
    {
        if (!_cenarioAleatorio) return _cenario[_tamanhoPercurso[k]];
        if (k == n - 1) return _cenario[0];
        return _cenario[World.Random.Range(1, _cenario.Length)];
    }
}
