using HangarHop.Content;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>Once the course is laid, turns on the flat ground before its first segment and after its last, so the
/// view never shows the world's edge at the take-off or past the destination, and the finish banner of the last
/// segment, the destination. Segments in between keep theirs off.</summary>
public sealed class BordasDoPercurso : Behaviour
{
    protected override void Update()
    {
        if (GeradorPercurso._geradorPercurso is not { IsDestroyed: false } gerador) return;
        var segmentos = gerador._percursoGerado;
        if (segmentos.Length == 0 || segmentos[0] is null || segmentos[^1] is null) return;
        segmentos[0].Transform.Find(SegmentBuilder.EdgeBefore)?.GameObject.SetActive(true);
        segmentos[^1].Transform.Find(SegmentBuilder.EdgeAfter)?.GameObject.SetActive(true);
        if (segmentos.Length > 1) segmentos[^1].Transform.Find(SegmentBuilder.Finish)?.GameObject.SetActive(true);
        Enabled = false;
    }
}
