using HangarHop.Content;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The game's own ads, served by the local ad network: one card for each aircraft of the hangar and one for each
/// scenery that has an ad, taken from their definitions, each with its picture drawn in code (<see cref="ArteAnuncio"/>),
/// an aircraft in its own livery. Aircraft and sceneries take turns, the first aircraft first.
/// </summary>
public static class AnunciosDaCasa
{
    public static readonly IReadOnlyList<AdCreative> Todos = Alternados();

    /// <summary>Gives the network the game's ads and the language the game's texts show in.</summary>
    public static void Registrar(LocalAdNetwork rede)
    {
        rede.UseCreatives(Todos);
        var mundo = rede.World;
        rede.LanguageSource = () => Conquistas.IdiomaDoJogo(mundo);
    }

    /// <summary>The texts switched language: the banner on show follows at once instead of at its next change.</summary>
    public static void IdiomaMudou(World mundo) => mundo.GetSystem<LocalAdNetwork>()?.LanguageChanged();

    private static List<AdCreative> Alternados()
    {
        var avioes = Aircraft.All.Select(a => Anuncio(a.Ad, a.Livery)).ToList();
        var cenarios = Sceneries.All.Where(s => s.Ad is not null).Select(s => Anuncio(s.Ad!, null)).ToList();
        var todos = new List<AdCreative>(avioes.Count + cenarios.Count);
        for (int i = 0; i < Math.Max(avioes.Count, cenarios.Count); i++)
        {
            if (i < avioes.Count) todos.Add(avioes[i]);
            if (i < cenarios.Count) todos.Add(cenarios[i]);
        }
        return todos;
    }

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
