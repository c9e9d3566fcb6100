using System.Globalization;
using System.Text;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The rewarded videos watched in the last hour, kept in "ads.dat" in the data folder with the save's safety (a
/// checksummed file, written whole, with its backup), so the ad network's caps hold from one launch to the next. A
/// damaged file is moved aside and counts as no video watched; a disk that refuses the file is noted once in the log
/// and the count of the run stays in memory.
/// </summary>
public sealed class VideosVistos : IRewardedShowsStore
{
    public const string NomeArquivo = "ads.dat";
    private const string Magia = "ADCAPS";
    private const string Formato = "yyyy-MM-ddTHH:mm:ss.fffZ";
    /// <summary>More lines than an hour of videos could leave: not this file.</summary>
    private const int MaisLinhas = 1000;

    private readonly DurableFile _arquivo;
    private readonly PlatformLog _log;
    private bool _falhou;

    public VideosVistos(string pasta, PlatformLog log)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _arquivo = new DurableFile(pasta, NomeArquivo, Magia, "Ad caps", log.Line);
    }

    public IReadOnlyList<DateTime> Load()
    {
        try
        {
            var conteudo = _arquivo.Load(static bytes => Ler(bytes, null) ? null : "not a list of times");
            var lista = new List<DateTime>();
            if (conteudo is not null) Ler(conteudo, lista);
            return lista;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Line($"Ad caps: cannot read {NomeArquivo} ({e.Message}); the videos of this run count from none.");
            return [];
        }
    }

    public void Save(IReadOnlyList<DateTime> shows)
    {
        ArgumentNullException.ThrowIfNull(shows);
        var texto = new StringBuilder();
        foreach (var t in shows) texto.Append(t.ToString(Formato, CultureInfo.InvariantCulture)).Append('\n');
        try
        {
            _arquivo.Save(Encoding.UTF8.GetBytes(texto.ToString()));
            _falhou = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_falhou) _log.Line($"Ad caps: cannot write {NomeArquivo} ({e.Message}); the count of this run is kept in memory.");
            _falhou = true;
        }
    }

    /// <summary>One UTC time a line; false for anything else.</summary>
    private static bool Ler(byte[] conteudo, List<DateTime>? lista)
    {
        string texto;
        try { texto = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(conteudo); }
        catch (DecoderFallbackException) { return false; }
        var linhas = texto.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (linhas.Length > MaisLinhas) return false;
        foreach (var linha in linhas)
        {
            if (!DateTime.TryParseExact(linha, Formato, CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t)) return false;
            lista?.Add(t);
        }
        return true;
    }
}
