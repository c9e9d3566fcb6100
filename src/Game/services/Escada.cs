using HangarHop.Content;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The ladder of achievements after the first flight and the flying time: a first win with each aircraft and over
/// each scenery, levels, coins, wins, a streak, fuel, distance, purchases and the daily course. Every one of them
/// needs something flown (a win, coins or metres) or bought, so none comes of standing on the runway. Their
/// identifiers are stable strings (the online server keeps each pilot's standing under them); a new aircraft or
/// scenery brings its own first-win achievement, named from its <c>Key</c>.
/// </summary>
public static class Escada
{
    public const string Prefixo = "HHachv_";

    /// <summary>The levels that have an achievement.</summary>
    public static readonly IReadOnlyList<int> NiveisMarcados = [5, 10, 25, 50];

    public const int MoedasNumVooMeta = 40;
    public const int MoedasTotalMeta = 1000;
    public const int VitoriasMeta = 25;
    public const int SequenciaMeta = 3;
    public const int DistanciaMeta = 10_000;
    public const int DiasSeguidosMeta = 7;
    /// <summary>Fuel, in percent, the tank must hold at touchdown for the full-tank landing.</summary>
    public const float TanqueCheioPercent = 80f;

    public static readonly IReadOnlyList<AchievementDefinition> VitoriaComAviao = [.. Aircraft.All.Select(a => new AchievementDefinition(
        Prefixo + "win_" + a.Key,
        new($"Vitória com o {a.Name.Portuguese}", $"A win in the {a.Name.English}"),
        new($"Vença um voo com o {a.Name.Portuguese}.", $"Win a flight in the {a.Name.English}."),
        IconShape.Plane))];

    public static readonly IReadOnlyList<AchievementDefinition> VitoriaNoCenario = [.. Sceneries.All.Select(s => new AchievementDefinition(
        Prefixo + "win_" + s.Key,
        new($"Vitória {s.Where.Portuguese}", $"A win {s.Where.English}"),
        new($"Vença um voo {s.Where.Portuguese}.", $"Win a flight {s.Where.English}."),
        IconShape.Flag))];

    public static readonly IReadOnlyList<AchievementDefinition> Nivel = [.. NiveisMarcados.Select(n => new AchievementDefinition(
        Prefixo + "level_" + n,
        new($"Nível {n}", $"Level {n}"),
        new($"Chegue ao nível {n}.", $"Reach level {n}."),
        IconShape.Rank, n))];

    public static readonly AchievementDefinition Frota = new(Prefixo + "win_every_aircraft",
        new("Hangar completo", "The whole fleet"),
        new("Vença um voo com cada avião do hangar.", "Win a flight in every aircraft of the hangar."),
        IconShape.Plane, Aircraft.Count);

    public static readonly AchievementDefinition MoedasNumVoo = new(Prefixo + "coins_one_flight",
        new("Bolso cheio", "Deep pockets"),
        new($"Colete {MoedasNumVooMeta} moedas num só voo.", $"Collect {MoedasNumVooMeta} coins in one flight."),
        IconShape.Coin, MoedasNumVooMeta);

    public static readonly AchievementDefinition MoedasTotal = new(Prefixo + "coins_total",
        new("Cofrinho", "Piggy bank"),
        new($"Colete {MoedasTotalMeta} moedas voando.", $"Collect {MoedasTotalMeta} coins in flight."),
        IconShape.Coin, MoedasTotalMeta);

    public static readonly AchievementDefinition Vitorias = new(Prefixo + "wins",
        new("Veterano", "Veteran"),
        new($"Vença {VitoriasMeta} voos.", $"Win {VitoriasMeta} flights."),
        IconShape.Trophy, VitoriasMeta);

    public static readonly AchievementDefinition Sequencia = new(Prefixo + "win_streak",
        new("Em série", "On a roll"),
        new($"Vença {SequenciaMeta} voos seguidos, sem perder nenhum.", $"Win {SequenciaMeta} flights in a row without losing one."),
        IconShape.Flame, SequenciaMeta);

    public static readonly AchievementDefinition SemGalao = new(Prefixo + "no_fuel_can",
        new("Voo econômico", "Thrifty flyer"),
        new("Vença um voo sem pegar nenhum galão.", "Win a flight without taking a fuel can."),
        IconShape.FuelCan);

    public static readonly AchievementDefinition TanqueCheio = new(Prefixo + "full_tank",
        new("Tanque cheio", "Full tank"),
        new($"Pouse com o tanque ao menos {TanqueCheioPercent:0} % cheio.", $"Land with the tank at least {TanqueCheioPercent:0} % full."),
        IconShape.FuelCan);

    public static readonly AchievementDefinition Distancia = new(Prefixo + "long_haul",
        new("Longo curso", "Long haul"),
        new($"Voe {DistanciaMeta / 1000} km num só voo.", $"Fly {DistanciaMeta / 1000} km in one flight."),
        IconShape.Star, DistanciaMeta)
    {
        Unit = "m",
    };

    public static readonly AchievementDefinition PrimeiraCompra = new(Prefixo + "buy_aircraft",
        new("Novo no hangar", "New in the hangar"),
        new("Compre um avião.", "Buy an aircraft."),
        IconShape.Coin);

    public static readonly AchievementDefinition Pintura = new(Prefixo + "buy_livery",
        new("Pintura nova", "Fresh paint"),
        new("Compre uma pintura para um avião.", "Buy a paint scheme for an aircraft."),
        IconShape.Brush);

    /// <summary>Reported by the daily course (<see cref="MedalhaDeOuroGanha"/>).</summary>
    public static readonly AchievementDefinition MedalhaDeOuro = new(Prefixo + "gold_medal",
        new("Medalha de ouro", "Gold medal"),
        new("Ganhe uma medalha de ouro num percurso cronometrado.", "Earn a gold medal on a timed course."),
        IconShape.Medal);

    /// <summary>Reported by the daily course (<see cref="PercursoDoDiaConcluido"/>).</summary>
    public static readonly AchievementDefinition DiasSeguidos = new(Prefixo + "daily_streak",
        new("Sete dias seguidos", "Seven days running"),
        new($"Complete o percurso do dia {DiasSeguidosMeta} dias seguidos.", $"Finish the daily course {DiasSeguidosMeta} days in a row."),
        IconShape.Calendar, DiasSeguidosMeta);

    /// <summary>The ladder in the order the screens list it.</summary>
    public static readonly IReadOnlyList<AchievementDefinition> Todas =
    [
        .. VitoriaComAviao, .. VitoriaNoCenario, .. Nivel, Frota, Sequencia, Vitorias, MoedasNumVoo, MoedasTotal, Distancia,
        SemGalao, TanqueCheio, PrimeiraCompra, Pintura, MedalhaDeOuro, DiasSeguidos,
    ];

    /// <summary>Saved keys of the streaks (new keys beside the progress: a missing one reads as no streak).</summary>
    public const string ChaveVitoriasSeguidas = "VitoriasSeguidas";
    public const string ChaveDiaDoPercurso = "PercursoDiarioUltimoDia";
    public const string ChaveDiasSeguidos = "PercursoDiarioDiasSeguidos";

    /// <summary>What a finished flight counts for, once the game manager has banked it.</summary>
    /// <param name="nivelAgora">The player's level now (raised by a win).</param>
    /// <param name="galoes">Fuel cans taken in the flight.</param>
    /// <param name="combustivel">Fuel left at the end, in percent.</param>
    public static void VooTerminado(World mundo, in FlightEnd fim, int aviao, int cenario, int nivelAgora, int galoes, float combustivel)
    {
        var prefs = mundo.Prefs;
        int seguidas = fim.Won ? Math.Min(prefs.GetInt(ChaveVitoriasSeguidas), int.MaxValue - 1) + 1 : 0;
        prefs.SetInt(ChaveVitoriasSeguidas, seguidas);

        // Indexed loops: enumerating a read-only list makes an enumerator, and a flight's end allocates nothing.
        for (int i = 0; i < Nivel.Count; i++) Alcancar(Nivel[i], nivelAgora);
        Alcancar(MoedasNumVoo, fim.Coins);
        Somar(MoedasTotal, fim.Coins);
        Alcancar(Distancia, (int)fim.Distance);
        if (!fim.Won) return;

        if ((uint)aviao < (uint)VitoriaComAviao.Count) Desbloquear(VitoriaComAviao[aviao]);
        if ((uint)cenario < (uint)VitoriaNoCenario.Count) Desbloquear(VitoriaNoCenario[cenario]);
        Somar(Vitorias, 1);
        Alcancar(Sequencia, seguidas);
        if (galoes == 0) Desbloquear(SemGalao);
        if (combustivel >= TanqueCheioPercent) Desbloquear(TanqueCheio);

        // The fleet counts the aircraft won with so far, as the platform of this machine holds them.
        var local = mundo.GameServices.Local;
        int comVitoria = 0;
        for (int i = 0; i < VitoriaComAviao.Count; i++)
            if (local.GetAchievement(VitoriaComAviao[i].Id).UnlockedAtUtc is not null) comVitoria++;
        Alcancar(Frota, comVitoria);
    }

    /// <summary>An aircraft was bought in the hangar.</summary>
    public static void AviaoComprado() => Desbloquear(PrimeiraCompra);

    /// <summary>A paint scheme was bought in the hangar.</summary>
    public static void PinturaComprada() => Desbloquear(Pintura);

    /// <summary>For the timed courses: a gold medal was earned.</summary>
    public static void MedalhaDeOuroGanha() => Desbloquear(MedalhaDeOuro);

    /// <summary>For the daily course: the course of <paramref name="dia"/> was finished. The days in a row are kept in the
    /// save; the same day again changes nothing, the next day adds one, a day missed starts again at one.</summary>
    public static void PercursoDoDiaConcluido(PreferenceStore prefs, DateOnly dia)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        int hoje = dia.DayNumber, ultimo = prefs.GetInt(ChaveDiaDoPercurso);
        int seguidos = prefs.GetInt(ChaveDiasSeguidos);
        if (hoje == ultimo && seguidos > 0) return;
        seguidos = hoje == ultimo + 1 && seguidos > 0 ? Math.Min(seguidos, int.MaxValue - 1) + 1 : 1;
        prefs.SetInt(ChaveDiaDoPercurso, hoje);
        prefs.SetInt(ChaveDiasSeguidos, seguidos);
        Alcancar(DiasSeguidos, seguidos);
    }

    private static void Desbloquear(AchievementDefinition conquista) => PlayServices.UnlockAchievment(conquista.Id);

    private static void Somar(AchievementDefinition conquista, int passos)
    {
        if (passos > 0) PlayServices.IncrementAchievment(conquista.Id, passos);
    }

    /// <summary>Brings a counted achievement up to <paramref name="valor"/> of its steps (steps never go down). The
    /// platform takes a share in percent; half a step more than the value keeps the share's rounding from losing one.</summary>
    internal static void Alcancar(AchievementDefinition conquista, int valor)
    {
        if (valor <= 0) return;
        double percent = valor >= conquista.TotalSteps ? 100.0 : 100.0 * (valor + 0.5) / conquista.TotalSteps;
        World.Active?.GameServices.ReportProgress(conquista.Id, percent, null);
    }
}
