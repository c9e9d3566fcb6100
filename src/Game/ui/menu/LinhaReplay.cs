using HangarHop.Platform;

namespace HangarHop;

/// <summary>One row of the hangar's list of recorded flights: a star for a best flight, then its columns (date, course,
/// aircraft, how it ended, distance, time; the course's code under its name), each in its own box so the columns line up
/// from row to row.</summary>
public sealed class LinhaReplay : Behaviour
{
    public Icon? _melhor;
    public Text? _data;
    public Text? _percurso;
    /// <summary>Under the course's name, its code.</summary>
    public Text? _codigo;
    public Text? _aviao;
    public Text? _resultado;
    public Text? _distancia;
    public Text? _tempo;

    public static readonly Color Texto = Color.White;
    public static readonly Color Apagado = new(150, 160, 178);

    public void Mostrar(in ListaReplays.Colunas c, bool melhor, bool jogavel)
    {
        if (_melhor is not null) _melhor.GameObject.SetActive(melhor);
        Set(_data, c.Data, jogavel);
        Set(_percurso, c.Percurso, jogavel);
        Set(_codigo, c.Codigo, jogavel);
        if (_codigo is not null && jogavel) _codigo.Color = Content.HudStyle.Label;
        Set(_aviao, c.Aviao, jogavel);
        Set(_resultado, c.Resultado, jogavel);
        Set(_distancia, c.Distancia, jogavel);
        Set(_tempo, c.Tempo, jogavel);
    }

    private static void Set(Text? t, string value, bool jogavel)
    {
        if (t is null) return;
        t.Value = value;
        t.Color = jogavel ? Texto : Apagado;
    }
}
