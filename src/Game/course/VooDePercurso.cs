using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The course the next flights fly when they are not the career's: set by the hangar's daily, time-trial and code
/// entries and by --daily and --code, kept while the player flies it again (a restart, the win panel's next flight)
/// and dropped when the hangar opens. Planning writes the flight's mode, scenery and length into the game manager
/// (so a recording carries them, as it carries the rest of the game manager); the flight's scene puts the random
/// generator where the course begins (<see cref="PercursoDoVoo"/>).
/// </summary>
public sealed class VooDePercurso
{
    /// <summary>The course planned, or null for the career.</summary>
    public CourseCode? Codigo { get; private set; }

    /// <summary>The date of the daily course planned (UTC), or null.</summary>
    public DateOnly? Dia { get; private set; }

    public FlightMode Modo { get; private set; }

    public static VooDePercurso Of(World world) => world.State<VooDePercurso>();

    /// <summary>The next flights fly <paramref name="codigo"/> as a flight of <paramref name="modo"/>.</summary>
    public void Planejar(GameManager gm, FlightMode modo, CourseCode codigo, DateOnly? dia = null)
    {
        ArgumentNullException.ThrowIfNull(gm);
        if (modo == FlightMode.Career) throw new ArgumentException("The career flies no code.", nameof(modo));
        Modo = modo;
        Codigo = codigo;
        Dia = modo == FlightMode.Daily ? dia : null;
        gm._modoVoo = (int)modo;
        gm._cenarioPercurso = codigo.Scenery;
        gm._nivelPercurso = codigo.Length;
    }

    /// <summary>The next flights fly a code as a player gave it: today's daily course and a time trial are flown as
    /// such (their streak, their medals), any other course as a code.</summary>
    public void PlanejarCodigo(World world, GameManager gm, CourseCode codigo)
    {
        ArgumentNullException.ThrowIfNull(world);
        var hoje = DailyCourse.Today(world);
        if (DailyCourse.For(hoje) == codigo) Planejar(gm, FlightMode.Daily, codigo, hoje);
        else if (TimeTrial.Routes.Any(r => TimeTrial.For(r) == codigo)) Planejar(gm, FlightMode.TimeTrial, codigo);
        else Planejar(gm, FlightMode.Code, codigo);
    }

    /// <summary>--daily and --code: the run's flight is that course.</summary>
    internal static void DaLinhaDeComando(World world, LaunchOptions options)
    {
        if (GameManager._gameManager is not { IsDestroyed: false } gm) return;
        var plano = Of(world);
        if (options.Code is { } codigo) plano.PlanejarCodigo(world, gm, codigo);
        else if (options.Daily)
        {
            var dia = options.DailyDate ?? DailyCourse.Today(world);
            plano.Planejar(gm, FlightMode.Daily, DailyCourse.For(dia), dia);
        }
    }

    /// <summary>The next flights are the career's again.</summary>
    public void Carreira(GameManager gm)
    {
        ArgumentNullException.ThrowIfNull(gm);
        Modo = FlightMode.Career;
        Codigo = null;
        Dia = null;
        gm._modoVoo = (int)FlightMode.Career;
        gm._cenarioPercurso = 0;
        gm._nivelPercurso = 1;
    }

    /// <summary>The flight's scene is in: a planned course starts the world's generator where it begins.</summary>
    internal void Comecar(World world)
    {
        if (Codigo is not { } codigo || GameManager._gameManager is not { IsDestroyed: false } gm || gm._modoVoo == (int)FlightMode.Career) return;
        codigo.Start(world.Random);
    }
}

/// <summary>The flight scene's last object: as it wakes, every other object of the scene has woken (none draws a random
/// number after it), and a course planned from its code gets the generator where that course begins. The flight's
/// recording notes the generator right after, as the scene is in.</summary>
public sealed class PercursoDoVoo : Behaviour
{
    protected override void Awake() => VooDePercurso.Of(World).Comecar(World);
}
