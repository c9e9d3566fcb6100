/*
 * Builds the whole panel once in the constructor and afterwards changes only texts, colours, links
 * and active flags, so a redraw reuses the same cards and rows. OpenAchievements and
 * OpenLeaderboard open the overlay first and then show their page; the tab buttons call the same
 * page methods directly. A page method switches the two page objects, styles the tabs and settles
 * the focus through Highlight, then reads LocalGameServices afresh and fills or hides its cards or
 * rows. The choices that last between draws are _page and _boardId, from which the tabs, the pager
 * and RefreshLeaderboard start. Scores come from a remote board when one is found, else from this
 * machine's board reduced to one row per player.
 */
using System.Globalization;
using System.Numerics;
using HangarHop.Platform.Overlays;
using HangarHop.Platform.Rendering;
using HangarHop.Platform.UI;

namespace HangarHop.Platform.Services;

/// <summary>
/// The local platform's achievements and leaderboard screens: one panel with a tab for each, laid over whatever
/// scene is showing (it survives scene loads and draws above the game's interface). While open it takes the input:
/// Escape or the east button, the close button or a click outside the panel close it; arrows, stick or d-pad move
/// between the tabs and the close button, and the submit controls press them. Its focus scope covers the focus under it, which comes back when it closes.
/// </summary>
internal sealed class ServicesScreen
{
    public const int LayerOrder = 100;
    public const int ShownScores = 10;
    /// <summary>Achievement cards on a page: two columns of four.</summary>
    public const int AchievementsPerPage = 8;

    private static readonly Vector2 PanelSize = new(1280, 960);
    private const float Top = 170;
    /// <summary>
    /// Must clear the cards: four rows of 150 with gaps of 10 starting at Top end at 170 + 4 * 150
    /// + 3 * 10 = 800, which leaves 12 above the pager. A change to Top, the card height or
    /// AchievementsPerPage moves that edge.
    /// </summary>
    private const float PagerTop = 812;

    private readonly LocalGameServices _services;
    private readonly OverlayScreen _screen;
    private readonly Transform _panel;
    private readonly FocusScope _scope;
    private readonly Button _achievementsTab, _leaderboardTab, _close;
    private readonly Text _achievementsLabel, _leaderboardLabel, _hint;
    private readonly GameObject _achievementsPage, _leaderboardPage;
    private readonly Text _boardTitle, _empty;
    /// <summary>
    /// Runs parallel to the columns and widths arrays of the constructor and to the four texts of a
    /// ScoreRow: rank, player, score, date.
    /// </summary>
    private readonly Text[] _headers = new Text[4];
    private readonly ScoreRow[] _rows = new ScoreRow[ShownScores];
    private readonly AchievementRow[] _achievementRows = new AchievementRow[AchievementsPerPage];
    private readonly Button _previousPage, _nextPage;
    private readonly Text _pageLabel;
    /// <summary>
    /// Counted from 0. OpenAchievements resets it, the tab keeps it, and DrawAchievements brings it
    /// back into range before using it.
    /// </summary>
    private int _page;
    /// <summary>
    /// The board last drawn, after any fallback to the first one defined; null until a board has
    /// been asked for or found.
    /// </summary>
    private string? _boardId;

    public ServicesScreen(LocalGameServices services)
    {
        _services = services;
        _screen = new OverlayScreen(services.World, "ServicosJanela", LayerOrder, Close);
        var t = _screen.Transform;

        // Under the panel: a dimmed backdrop that closes the screen when clicked.
        _screen.Backdrop(ServicesStyle.Dim, Close);

        var panel = UiBuild.Image("Painel", t, UiAnchor.Center, Vector2.Zero, PanelSize, ServicesStyle.Panel, 40);
        panel.BorderWidth = 4;
        panel.BorderColor = ServicesStyle.PanelBorder;
        _scope = panel.GameObject.AddComponent<FocusScope>();
        _scope.IsBox = true;
        panel.GameObject.AddComponent<PopIn>().FromScale = 0.9f;
        panel.Rect.FitMargin = RectTransform.BoxMargin;
        // Has to be set before the calls to TabButton below, which hang their buttons on this
        // field.
        _panel = panel.Transform;

        _achievementsTab = TabButton("AbaConquistas", new Vector2(40, 36), out _achievementsLabel);
        UiBuild.Icon("Icone", _achievementsTab.Transform, UiAnchor.Left, new Vector2(28, 0), new Vector2(64, 64), IconShape.Star).Color = Color.White;
        _leaderboardTab = TabButton("AbaPlacar", new Vector2(510, 36), out _leaderboardLabel);
        UiBuild.Icon("Icone", _leaderboardTab.Transform, UiAnchor.Left, new Vector2(28, 0), new Vector2(64, 64), IconShape.Trophy).Color = Color.White;
        _achievementsTab.OnClick.AddListener(ShowAchievementsPage);
        // The lambda reads _boardId when clicked, not now, so the tab returns to the board last
        // shown. While that is still null, ShowLeaderboardPage picks the first board defined.
        _leaderboardTab.OnClick.AddListener(() => ShowLeaderboardPage(_boardId));

        _close = OverlayScreen.CloseButton("Fechar", _panel, 100, Close);
        ServicesStyle.StyleTab(_close, on: false);
        _close.CornerRadius = 50;
        _achievementsTab.NavRight = _leaderboardTab;
        _leaderboardTab.NavLeft = _achievementsTab;
        _leaderboardTab.NavRight = _close;
        _close.NavLeft = _leaderboardTab;

        _hint = OverlayScreen.Label("Dica", _panel, UiAnchor.Bottom, new Vector2(0, -22), new Vector2(1000, 40), 30, TextAlign.Center, color: ServicesStyle.Muted);

        _achievementsPage = UiBuild.Screen("PaginaConquistas", _panel).GameObject;
        var ap = _achievementsPage.Transform;
        for (int i = 0; i < _achievementRows.Length; i++) _achievementRows[i] = new AchievementRow(ap, i);
        // The pages of the list, below it: back, which page of how many, on (both wrap around).
        _previousPage = UiBuild.IconButton("PaginaAnterior", ap, UiAnchor.TopLeft, new Vector2(40, PagerTop), new Vector2(90, 80), IconShape.Previous);
        _nextPage = UiBuild.IconButton("PaginaSeguinte", ap, UiAnchor.TopRight, new Vector2(-40, PagerTop), new Vector2(90, 80), IconShape.Next);
        // Only the way up is fixed here. The way down from the tab depends on whether there is
        // more than one page, so DrawAchievements sets it at each draw.
        foreach (var b in (ReadOnlySpan<Button>)[_previousPage, _nextPage])
        {
            ServicesStyle.StyleTab(b, on: false);
            b.CornerRadius = 40;
            b.NavUp = _achievementsTab;
        }
        _previousPage.NavRight = _nextPage;
        _nextPage.NavLeft = _previousPage;
        _previousPage.OnClick.AddListener(() => TurnPage(-1));
        _nextPage.OnClick.AddListener(() => TurnPage(1));
        _pageLabel = OverlayScreen.Label("Pagina", ap, UiAnchor.Top, new Vector2(0, PagerTop + 16), new Vector2(900, 48), 34, TextAlign.Center, color: ServicesStyle.Muted);
        _leaderboardPage = UiBuild.Screen("PaginaPlacar", _panel).GameObject;
        var lp = _leaderboardPage.Transform;
        _boardTitle = OverlayScreen.Label("Titulo", lp, UiAnchor.TopLeft, new Vector2(60, Top), new Vector2(1160, 56), 44, bold: true, color: ServicesStyle.Gold);
        // Left edges measured from the page, as the headers use them. A row starts 40 further in,
        // so ScoreRow takes 40 off each: the player column at 170 becomes 130 inside its row, and
        // both land on the same spot.
        float[] columns = [60, 170, 640, 900];
        float[] widths = [100, 460, 240, 320];
        for (int i = 0; i < _headers.Length; i++)
            _headers[i] = OverlayScreen.Label("Cabecalho" + i, lp, UiAnchor.TopLeft, new Vector2(columns[i], Top + 70), new Vector2(widths[i], 40), 30,
                i == 2 ? TextAlign.Right : TextAlign.Left, color: ServicesStyle.Muted);
        for (int i = 0; i < _rows.Length; i++) _rows[i] = new ScoreRow(lp, i, columns, widths);
        _empty = OverlayScreen.Label("Vazio", lp, UiAnchor.Top, new Vector2(0, Top + 300), new Vector2(1100, 60), 40, TextAlign.Center, color: ServicesStyle.Muted);
    }

    public bool IsOpen => _screen.IsOpen;
    /// <summary>
    /// The page's own flag tells which tab was picked last, not whether the overlay is up, so
    /// IsOpen is asked as well.
    /// </summary>
    public bool ShowsLeaderboard => IsOpen && _leaderboardPage.ActiveSelf;
    public bool ShowsAchievements => IsOpen && _achievementsPage.ActiveSelf;
    internal GameObject Root => _screen.Root;
    internal Button CloseButton => _close;

    private Button TabButton(string name, Vector2 position, out Text label)
    {
        var b = UiBuild.Button(name, _panel, UiAnchor.TopLeft, position, new Vector2(430, 100));
        ServicesStyle.StyleTab(b, on: false);
        label = OverlayScreen.Label("Label", b.Transform, UiAnchor.Stretch, new Vector2(40, 0), new Vector2(-100, 0), 44, TextAlign.Center, bold: true);
        return b;
    }

    public void OpenAchievements()
    {
        // Reset before the page is drawn, so a fresh opening starts at the first cards; switching
        // by tab does not pass here.
        _page = 0;
        Open();
        ShowAchievementsPage();
    }

    public void OpenLeaderboard(string? boardId)
    {
        Open();
        ShowLeaderboardPage(boardId);
    }

    private void Open()
    {
        // A false answer skips only the wording below: the callers go on to show their page either
        // way, which lets a call for the other tab switch pages.
        if (!_screen.Open()) return;
        // These three texts belong to the frame, not to a page, so they take the current language
        // here, once per opening; the pages read it at each draw.
        string lang = _services.Language;
        _achievementsLabel.Value = ServicesTexts.Achievements.For(lang);
        _leaderboardLabel.Value = ServicesTexts.Leaderboard.For(lang);
        _hint.Value = ServicesTexts.CloseHint.For(lang);
    }

    public void Close() => _screen.Close();

    /// <summary>The page of the achievements list on show (0 first).</summary>
    internal int AchievementPage => _page;
    /// <summary>
    /// Rounds up: 17 achievements give (17 + 7) / 8 = 3 pages, 16 give 2. With none defined the
    /// division gives 0, and the floor of 1 keeps TurnPage from taking a remainder by zero.
    /// </summary>
    internal int AchievementPages => Math.Max(1, (_services.Achievements.Count + AchievementsPerPage - 1) / AchievementsPerPage);

    private void ShowAchievementsPage()
    {
        _achievementsPage.SetActive(true);
        _leaderboardPage.SetActive(false);
        Highlight(_achievementsTab);
        DrawAchievements();
    }

    private void TurnPage(int by)
    {
        int pages = AchievementPages;
        // The remainder of a negative number is negative in C#, hence the second step: back from
        // page 0 of 3 gives -1, then -1 + 3 = 2, the last page. On from page 2 gives 3 % 3 = 0,
        // and adding 3 before the last remainder leaves it 0.
        _page = ((_page + by) % pages + pages) % pages;
        DrawAchievements();
    }

    private void DrawAchievements()
    {
        var defs = _services.Achievements;
        int pages = AchievementPages;
        // The count of pages is worked out anew at each draw, so a page kept from an earlier one
        // may lie past the end. As there is at least one page, the result cannot fall below 0.
        if (_page >= pages) _page = pages - 1;
        string lang = _services.Language;
        int first = _page * AchievementsPerPage;
        for (int i = 0; i < _achievementRows.Length; i++)
        {
            int at = first + i;
            // The last page may be partly filled: with 10 achievements, page 1 starts at 8, shows
            // cards 0 and 1 and hides the other six, which may still hold the previous page's
            // content.
            if (at >= defs.Count)
            {
                _achievementRows[i].Hide();
                continue;
            }
            var (steps, unlockedAt) = _services.GetAchievement(defs[at].Id);
            _achievementRows[i].Show(defs[at], steps, unlockedAt, lang);
        }
        // Counted over the whole list, not just the cards on show, because the label gives the
        // total beside the page number.
        int unlocked = 0;
        foreach (var d in defs)
            if (_services.GetAchievement(d.Id).UnlockedAtUtc is not null) unlocked++;
        _pageLabel.Value = ServicesTexts.Page(_page + 1, pages, unlocked, defs.Count, lang);
        _previousPage.GameObject.SetActive(pages > 1);
        _nextPage.GameObject.SetActive(pages > 1);
        // The link goes with the pager's visibility; left in place with a single page, it would
        // lead the focus to a hidden button.
        _achievementsTab.NavDown = pages > 1 ? _nextPage : null;
    }

    private void ShowLeaderboardPage(string? boardId)
    {
        _achievementsPage.SetActive(false);
        _leaderboardPage.SetActive(true);
        Highlight(_leaderboardTab);
        var boards = _services.Leaderboards;
        // There is no break, so the last definition with a matching identifier wins. An unknown or
        // null identifier falls back to the first board, and _boardId then takes that board's
        // identifier. Only when no board is defined does the requested identifier stay, so scores
        // kept under it can still be listed.
        LeaderboardDefinition? def = null;
        foreach (var b in boards)
            if (b.Id == boardId) def = b;
        def ??= boards.Count > 0 ? boards[0] : null;
        _boardId = def?.Id ?? boardId;
        string lang = _services.Language;
        _boardTitle.Value = def?.Name.For(lang) ?? ServicesTexts.Leaderboard.For(lang);
        _headers[0].Value = ServicesTexts.Rank.For(lang);
        _headers[1].Value = ServicesTexts.Player.For(lang);
        _headers[2].Value = ServicesTexts.Score.For(lang);
        _headers[3].Value = ServicesTexts.Date.For(lang);
        // Gives the rows something to format scores with when no board is defined. Its empty name
        // is not shown, since the title has already been chosen from def.
        var shown = def ?? new LeaderboardDefinition(_boardId ?? "", new LocalizedText("", ""));
        int count;
        // Asked once per draw and held in a local, so the rows all come from the same answer. No
        // provider, no identifier or a null answer leads to the local branch.
        if (_boardId is not null && _services.RemoteBoards?.Find(_boardId) is { } remote)
        {
            // Can be appended without piling up, because the title was set afresh earlier in this
            // same draw.
            _boardTitle.Value += ServicesTexts.Online.For(lang);
            count = Math.Min(remote.Best.Count, ShownScores);
            // The player's own place closes the list when it lies below the rows shown.
            bool mineBelow = remote.LocalPlayer is { } mine && mine.Rank > count && count == ShownScores;
            // With ten rows filled and the local player at rank 57, the tenth row shows rank 57
            // instead of the tenth best. At rank 10 or better they are expected among the rows
            // already, and a list shorter than ten is shown as it came.
            for (int i = 0; i < _rows.Length; i++)
            {
                // Past the end of the list the entry is the default value, whose Player is null;
                // it goes no further, because such an index is not below count and the row is
                // hidden.
                var entry = mineBelow && i == _rows.Length - 1 ? remote.LocalPlayer!.Value : remote.Best.Count > i ? remote.Best[i] : default;
                if (i < count) _rows[i].Show(i, entry.Rank, entry.Player, shown.Show(entry.Score), entry.SetAtUtc, entry.IsLocalPlayer, lang);
                else _rows[i].Hide();
            }
        }
        else
        {
            // One row per player, at their best: the board keeps every flight's score, the ranking is of pilots.
            var board = _boardId is null ? null : _services.Board(_boardId);
            string me = _services.LocalUser.Name;
            count = 0;
            // Two counters: i walks the board, count the rows filled. With A at 90, A at 80 and B
            // at 70, the second entry is skipped and B gets row 1 with rank 2. A missing board
            // leaves count at 0.
            for (int i = 0; board is not null && i < board.Count && count < ShownScores; i++)
            {
                if (!board.IsPlayersBest(i)) continue;
                var s = board[i];
                // A board keeps higher values first, so where lower is better the score is held
                // negated: 42 as -42 ranks above 50 as -50, and the sign is turned back for
                // display. Remote scores are shown without this step. Since just one row per
                // player gets here, matching the name marks a single row.
                _rows[count].Show(count, count + 1, s.Player, shown.Show(shown.LowerIsBetter ? -s.Score : s.Score), s.SetAtUtc, s.Player == me, lang);
                count++;
            }
            // Rows are reused, so those beyond count must be hidden or they would keep the scores
            // of the board drawn before.
            for (int i = count; i < _rows.Length; i++) _rows[i].Hide();
        }
        _empty.Value = count == 0 ? ServicesTexts.NoScores.For(lang) : "";
        for (int i = 0; i < _headers.Length; i++) _headers[i].GameObject.SetActive(count > 0);
    }

    /// <summary>Draws the leaderboard page again if it is the one showing.</summary>
    public void RefreshLeaderboard()
    {
        // The check matters because ShowLeaderboardPage also switches tabs: without it, a refresh
        // would pull the player away from the achievements.
        if (ShowsLeaderboard) ShowLeaderboardPage(_boardId);
    }

    /// <summary>
    /// Moves the focus only when nothing has it or it lies outside the panel. A redraw through
    /// RefreshLeaderboard therefore leaves a player who is on the close button where they are.
    /// </summary>
    private void Highlight(Button active)
    {
        ServicesStyle.StyleTab(_achievementsTab, active == _achievementsTab);
        ServicesStyle.StyleTab(_leaderboardTab, active == _leaderboardTab);
        var ui = _services.World.GetSystem<UiSystem>();
        if (ui is not null && (ui.Focused is null || !_scope.Holds(ui.Focused))) ui.SetFocus(active);
    }

    public void Destroy() => _screen.Destroy();

    /// <summary>One achievement, a card of the grid: medal with its icon, wording, progress bar, and the day it was
    /// unlocked (or that it is still locked).</summary>
    private sealed class AchievementRow
    {
        private const float Width = 590, Height = 150, Gap = 10, BarWidth = 250;
        private readonly GameObject _card;
        private readonly Image _medal;
        private readonly Icon _icon, _lock;
        private readonly Text _name, _description, _progress, _date;
        private readonly Image _fill;

        public AchievementRow(Transform page, int index)
        {
            // The division index / 2 is a whole-number one and picks the row, the remainder the
            // column: card 5 sits in column 1, row 2, at x = 40 + 610 = 650 and y = 170 + 2 * 160
            // = 490. The right column ends at 1240, leaving the same margin of 40 as on the left.
            var at = new Vector2(40 + index % 2 * (Width + 20), Top + index / 2 * (Height + Gap));
            var card = ServicesStyle.Decor("Conquista" + index, page, UiAnchor.TopLeft, at, new Vector2(Width, Height), ServicesStyle.Row, 24);
            _card = card.GameObject;
            var c = card.Transform;
            _medal = ServicesStyle.Decor("Medalha", c, UiAnchor.Left, new Vector2(18, 0), new Vector2(104, 104), ServicesStyle.Gold, 52);
            _medal.BorderWidth = 4;
            _icon = UiBuild.Icon("Icone", _medal.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(62, 62), IconShape.Star);
            _lock = UiBuild.Icon("Cadeado", _medal.Transform, UiAnchor.BottomRight, new Vector2(8, 8), new Vector2(42, 42), IconShape.Lock);
            _name = OverlayScreen.Label("Nome", c, UiAnchor.TopLeft, new Vector2(140, 12), new Vector2(432, 42), 32, bold: true);
            // The bar's figure while locked; the day of the unlock in the same place after.
            _date = OverlayScreen.Label("Data", c, UiAnchor.TopLeft, new Vector2(372, 106), new Vector2(200, 36), 24, TextAlign.Right, color: ServicesStyle.Gold);
            _description = OverlayScreen.Label("Descricao", c, UiAnchor.TopLeft, new Vector2(140, 54), new Vector2(432, 56), 24, color: ServicesStyle.Muted);
            _description.Wrap = true;
            var track = ServicesStyle.Decor("Barra", c, UiAnchor.TopLeft, new Vector2(140, 114), new Vector2(BarWidth, 22), ServicesStyle.Track, 11);
            // Made as wide as the track; Show sets the amount by scaling it sideways, not by
            // changing its size.
            _fill = ServicesStyle.Decor("Progresso", track.Transform, UiAnchor.Left, Vector2.Zero, new Vector2(BarWidth, 22), ServicesStyle.Fill, 11);
            _progress = OverlayScreen.Label("Passos", c, UiAnchor.TopLeft, new Vector2(400, 106), new Vector2(172, 36), 26, TextAlign.Right, bold: true);
        }

        /// <summary>
        /// A card passes from one achievement to another as pages turn, so both the locked and the
        /// unlocked look are set in full each time.
        /// </summary>
        public void Show(AchievementDefinition def, int steps, DateTime? unlockedAt, string lang)
        {
            _card.SetActive(true);
            bool unlocked = unlockedAt is not null;
            _medal.Color = unlocked ? ServicesStyle.Gold : ServicesStyle.Locked;
            _medal.BorderColor = unlocked ? Color.White : new Color(255, 255, 255, 60);
            _icon.Shape = def.Icon;
            _icon.Color = unlocked ? Color.White : new Color(150, 160, 180);
            _lock.GameObject.SetActive(!unlocked);
            _lock.Color = Color.White;
            _name.Value = def.Name.For(lang);
            _name.Color = unlocked ? Color.White : new Color(220, 226, 238);
            _description.Value = def.Description.For(lang);
            // An unlocked achievement counts as full whatever its steps, and one without steps
            // stays at 0 until unlocked. The cast avoids whole-number division: 30 of 120 steps
            // give 0.25, where integers would give 0.
            float fraction = unlocked ? 1f : def.IsIncremental ? Math.Clamp(steps / (float)def.TotalSteps, 0f, 1f) : 0f;
            _fill.Transform.LocalScale = new Vector3(fraction, 1, 1);
            _fill.Color = unlocked ? ServicesStyle.Gold : ServicesStyle.Fill;
            // Steps are shown in larger units, rounded down: 2500 of 5000 at 1000 a unit reads
            // 2/5. The floor of 1 prevents a division by zero, and TrimEnd drops the space left
            // when there is no unit.
            int per = Math.Max(1, def.StepsPerUnit);
            _progress.Value = def.IsIncremental
                ? string.Create(CultureInfo.InvariantCulture, $"{Math.Min(steps, def.TotalSteps) / per}/{def.TotalSteps / per} {def.Unit}").TrimEnd()
                : string.Create(CultureInfo.InvariantCulture, $"{(int)(fraction * 100)}%");
            // Figure and date share the same corner of the card, so exactly one of them is active.
            _progress.GameObject.SetActive(!unlocked);
            _date.GameObject.SetActive(unlocked);
            _date.Value = unlockedAt is { } at ? ServicesTexts.Day(at, lang) : "";
        }

        public void Hide() => _card.SetActive(false);
    }

    /// <summary>One line of the leaderboard: rank, player, score and when it was set; the player's best stands out.</summary>
    private sealed class ScoreRow
    {
        private const float Height = 52;
        private readonly Image _back;
        private readonly Text _rank, _player, _score, _date;

        public ScoreRow(Transform page, int index, float[] columns, float[] widths)
        {
            // The first row starts at 170 + 120 = 290, just under the headers, which end at 280;
            // rows follow every 58, so the tenth ends at 864.
            _back = ServicesStyle.Decor("Linha" + index, page, UiAnchor.TopLeft, new Vector2(40, Top + 120 + index * (Height + 6)), new Vector2(1200, Height), ServicesStyle.Row, 16);
            var b = _back.Transform;
            _rank = Column("Posicao", b, columns[0] - 40, widths[0], TextAlign.Left);
            _player = Column("Piloto", b, columns[1] - 40, widths[1], TextAlign.Left);
            _score = Column("Pontos", b, columns[2] - 40, widths[2], TextAlign.Right);
            _date = Column("Data", b, columns[3] - 40, widths[3], TextAlign.Left);
            _rank.Style = _score.Style = UiFontStyle.Bold;
        }

        private static Text Column(string name, Transform row, float x, float width, TextAlign align) =>
            OverlayScreen.Label(name, row, UiAnchor.Left, new Vector2(x, 0), new Vector2(width, Height), 34, align);

        public void Show(int index, long rank, string player, string score, DateTime setAtUtc, bool best, string lang)
        {
            _back.GameObject.SetActive(true);
            // Striped by the row's place on screen, not by rank, so the colours still alternate
            // when the last row jumps to a far lower rank.
            _back.Color = best ? ServicesStyle.GoldRow : index % 2 == 0 ? ServicesStyle.Row : ServicesStyle.RowAlt;
            // Width 0 takes the border off a row that was highlighted before, which is why its
            // colour can be set in either case.
            _back.BorderWidth = best ? 3 : 0;
            _back.BorderColor = ServicesStyle.Gold;
            _rank.Value = string.Create(CultureInfo.InvariantCulture, $"{rank}");
            _player.Value = best ? $"{player}  ★ {ServicesTexts.YourBest.For(lang)}" : player;
            _score.Value = score;
            _date.Value = ServicesTexts.DayAndTime(setAtUtc, lang);
            var color = best ? ServicesStyle.Gold : Color.White;
            _rank.Color = _player.Color = _score.Color = color;
            _date.Color = best ? ServicesStyle.Gold : ServicesStyle.Muted;
        }

        public void Hide() => _back.GameObject.SetActive(false);
    }
}
