using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The game's own ads, served by the local ad network: one card for each aircraft of the hangar and one for each
/// scenery, each with its picture drawn in code (<see cref="ArteAnuncio"/>), in the aircraft's own colours.
/// </summary>
public static class AnunciosDaCasa
{
    private static readonly Color Amarelo = Color.FromHex(0xFFC928), Azul = Color.FromHex(0x2F6FE0), AsaAmarela = Color.FromHex(0xFFE27A);
    private static readonly Color Vermelho = Color.FromHex(0xE8342E), Creme = Color.FromHex(0xFFF1C9);
    private static readonly Color Verde = Color.FromHex(0x5FA35A), Barriga = Color.FromHex(0xD9E3C9);
    private static readonly Color Branco = Color.FromHex(0xF4F6FA), Laranja = Color.FromHex(0xFF7A1A), Deriva = Color.FromHex(0x2D5BD0);

    public static readonly IReadOnlyList<AdCreative> Todos =
    [
        Anuncio("Voe o Sabiá!", "Fly the Sabiá!", "O treinador que perdoa tudo.", "The trainer that forgives all.", "VOAR", "FLY",
            new Color(40, 110, 220), new Color(20, 50, 120), Amarelo, PaisagemAnuncio.Fazenda, Amarelo, Azul, AsaAmarela),
        Anuncio("Voe o Desfiladeiro", "Take on the Canyon", "Paredes de pedra e vento quente.", "Stone walls and hot winds.", "ACEITAR", "ACCEPT",
            new Color(200, 96, 50), new Color(110, 40, 24), new Color(255, 214, 120), PaisagemAnuncio.Desfiladeiro, default, default, default),
        Anuncio("Carcará: o biplano", "Carcará: the biplane", "Duas asas, o dobro de charme.", "Two wings, twice the charm.", "VER", "SEE IT",
            new Color(190, 40, 40), new Color(90, 16, 24), Creme, PaisagemAnuncio.Fazenda, Vermelho, Color.White, Creme),
        Anuncio("Montanhas Nevadas", "Snowy Peaks", "Pouse entre picos gelados.", "Land between icy peaks.", "EXPLORAR", "EXPLORE",
            new Color(70, 120, 200), new Color(30, 50, 100), new Color(210, 240, 255), PaisagemAnuncio.Neve, default, default, default),
        Anuncio("O Pelicano chegou!", "The Pelicano is here!", "Robusto para rotas longas.", "Sturdy on long routes.", "CONHECER", "LOOK",
            new Color(60, 140, 80), new Color(20, 60, 36), Color.FromHex(0xF2B134), PaisagemAnuncio.Neve, Verde, Color.FromHex(0xF2B134), Barriga),
        Anuncio("Rota da Fazenda", "Farm Route", "A mesma rota, seu melhor tempo.", "Same route, your best time.", "CORRER", "RACE",
            new Color(70, 150, 60), new Color(30, 70, 30), new Color(255, 226, 120), PaisagemAnuncio.Fazenda, default, default, default),
        Anuncio("Falcão: puro jato", "Falcão: pure jet", "O mais rápido do hangar.", "The fastest in the hangar.", "QUERO!", "GET IT!",
            new Color(30, 40, 80), new Color(10, 14, 30), Laranja, PaisagemAnuncio.Desfiladeiro, Branco, Laranja, Deriva, jato: true),
    ];

    /// <summary>Gives the network the game's ads and the language the game's texts show in.</summary>
    public static void Registrar(LocalAdNetwork rede)
    {
        rede.UseCreatives(Todos);
        var mundo = rede.World;
        rede.LanguageSource = () => Conquistas.IdiomaDoJogo(mundo);
    }

    /// <summary>The texts switched language: the banner on show follows at once instead of at its next change.</summary>
    public static void IdiomaMudou(World mundo) => mundo.GetSystem<LocalAdNetwork>()?.LanguageChanged();

    private static AdCreative Anuncio(string tituloPt, string tituloEn, string textoPt, string textoEn, string acaoPt, string acaoEn,
        Color alto, Color baixo, Color destaque, PaisagemAnuncio paisagem, Color corpo, Color faixa, Color asa, bool jato = false) =>
        new(new LocalizedText(tituloPt, tituloEn), new LocalizedText(textoPt, textoEn), new LocalizedText(acaoPt, acaoEn), alto, baixo, destaque)
        {
            Art = t =>
            {
                var arte = t.GameObject.AddComponent<ArteAnuncio>();
                arte.Paisagem = paisagem;
                arte.Corpo = corpo;
                arte.Faixa = faixa;
                arte.Asa = asa;
                arte.Jato = jato;
            },
        };
}
