using HangarHop.Content;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The game's own ads, served by the local ad network: one card for each aircraft of the hangar, one for each
/// scenery that has an ad and one for each paint scheme on sale, taken from their definitions, each with its picture
/// drawn in code (<see cref="ArteAnuncio"/>), an aircraft in its own livery or in the one on sale. Aircraft, sceneries
/// and paint take turns, the first aircraft first.
/// </summary>
public static class AnunciosDaCasa
{
    public static readonly IReadOnlyList<AdCreative> Todos = Alternados();

    /// <summary>Gives the network the game's ads and the language the game's texts show in.</summary>
    public static void Registrar(LocalAdNetwork rede)
    {
        rede.UseCreatives(Todos);
        var mundo = rede.World;
        // Evaluated at each call, so a language changed after registration is picked up; the world
        // is the one read above.
        rede.LanguageSource = () => Conquistas.IdiomaDoJogo(mundo);
    }

    /// <summary>The texts switched language: the banner on show follows at once instead of at its next change.</summary>
    public static void IdiomaMudou(World mundo) => mundo.GetSystem<LocalAdNetwork>()?.LanguageChanged();

    private static List<AdCreative> Alternados()
    {
        var avioes = Aircraft.All.Select(a => Anuncio(a.Ad, a.Livery)).ToList();
        var cenarios = Sceneries.All.Where(s => s.Ad is not null).Select(s => Anuncio(s.Ad!, null)).ToList();
        var pinturas = Aircraft.All.SelectMany(a => a.Liveries.Skip(1).Select(l => Anuncio(Pintura(a, l), l.Colors))).ToList();
        var todos = new List<AdCreative>(avioes.Count + cenarios.Count + pinturas.Count);
        for (int i = 0; i < Math.Max(avioes.Count, Math.Max(cenarios.Count, pinturas.Count)); i++)
        {
            if (i < avioes.Count) todos.Add(avioes[i]);
            if (i < cenarios.Count) todos.Add(cenarios[i]);
            if (i < pinturas.Count) todos.Add(pinturas[i]);
        }
        return todos;
    }

    /// <summary>A paint scheme's ad: the aircraft's own card, its wording of the paint and its price.</summary>
    internal static HouseAd Pintura(AircraftDefinition aviao, LiveryChoice pintura) => aviao.Ad with
    {
        Headline = new($"{aviao.Name.Portuguese} {pintura.Name.Portuguese}", $"{aviao.Name.English} {pintura.Name.English}"),
        Tagline = new($"Pintura nova: {pintura.Price} moedas.", $"New paint: {pintura.Price} coins."),
        Action = new("PINTAR", "PAINT IT"),
    };

    /// <summary>A card; with a livery its picture shows the aircraft, without one the landscape alone.</summary>
    private static AdCreative Anuncio(HouseAd ad, AircraftLivery? pintura) =>
        new(ad.Headline, ad.Tagline, ad.Action, ad.Top, ad.Bottom, ad.Accent)
        {
            Art = t =>
            {
                var arte = t.GameObject.AddComponent<ArteAnuncio>();
                arte.Paisagem = ad.Landscape;
                if (pintura is { } p)
                {
                    arte.Corpo = p.Body;
                    arte.Faixa = p.Trim;
                    arte.Asa = p.Accent;
                }
                else
                {
                    arte.Corpo = default;
                    arte.Faixa = default;
                    arte.Asa = default;
                }
                arte.Jato = ad.Jet;
            },
        };
}
