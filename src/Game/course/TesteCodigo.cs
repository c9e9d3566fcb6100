using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>A test rig of the background parallax: moves <see cref="_cubo"/> by the fractions of this object's own
/// height and distance that the cube does not itself cover.</summary>
public sealed class TesteCodigo : Behaviour
{
    public Transform? _cubo;
    public Vector3 _cuboPos;
    public float _alturaCubo;
    public float _comprimentoCUbo;
    public float _alturaNavegavel;
    public float _distanciaNavegavel;
    public float _y;
    public float _z;

    protected override void Start()
    {
        if (_cubo is null) return;
        _cuboPos = _cubo.Position;
        _y = (_alturaNavegavel - _alturaCubo) / _alturaNavegavel;
        _z = (_distanciaNavegavel - _comprimentoCUbo) / _distanciaNavegavel;
    }

    protected override void Update()
    {
        if (_cubo is null) return;
        var own = Transform.Position;
        _cubo.Position = new Vector3(_cuboPos.X, _cuboPos.Y + own.Y * _y, _cuboPos.Z + own.Z * _z);
    }
}
