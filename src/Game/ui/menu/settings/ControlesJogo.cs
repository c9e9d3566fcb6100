using HangarHop.Platform;

namespace HangarHop;

/// <summary>One command the player can rebind: its bindings in the game's input set, per device family.</summary>
public sealed record Comando(string Nome, string Portugues, string Ingles, Guid[] Teclado, Guid[] Gamepad, bool NoMenu)
{
    public Guid[] Ids(string familia) => familia == InputBindingOverrides.Keyboard ? Teclado : Gamepad;
}

/// <summary>
/// The rebindable commands (throttle, pause and the hangar's shortcuts), what each is bound to now, and the rules of
/// a rebinding: a control already used by another command of the same device family is a conflict, and a few
/// controls stay the game's own (Escape cancels, F3, F11 and F12 belong to the window, and the menu's navigation keys and
/// buttons cannot become menu shortcuts).
/// </summary>
public static class ControlesJogo
{
    public static readonly Comando[] Todos =
    [
        new("Acelerar", "Acelerar", "Throttle",
            [G("11077537-654d-42dc-8c6c-4e299f679906"), G("ea9bfa40-3ff2-400e-9e79-9a9cea97c12b")],
            [G("6c3b4edc-aa5d-4ace-835e-cf13d9206214"), G("389ae568-b272-4f22-aff7-67b6b512cc71")], NoMenu: false),
        new("Pausa", "Pausa", "Pause",
            [G("962e0d57-70f9-414a-b932-fb1e7d828b43")], [G("962e0d57-70f9-414a-b932-fb1e7d828b43")], NoMenu: false),
        new("AviaoAnterior", "Avião anterior", "Previous aircraft",
            [G("3d6e4282-ceae-433e-b2f4-9cc0a4d3eec2")], [G("4e10830e-2005-4ecd-8254-dabb8f2ab05b")], NoMenu: true),
        new("ProximoAviao", "Próximo avião", "Next aircraft",
            [G("352c75f7-b9ad-4012-9528-0ae6743d8cb8")], [G("aad5342a-1aff-4760-a1c0-94f2883603db")], NoMenu: true),
        new("CenarioAnterior", "Cenário anterior", "Previous scenery",
            [G("7a364cfa-ff59-461c-92c6-8f3a4b7134d7")], [G("20f0a894-4d40-488f-9de2-43d26cc2ffa4")], NoMenu: true),
        new("ProximoCenario", "Próximo cenário", "Next scenery",
            [G("a155d721-a0c3-423f-922c-6404ff32312d")], [G("9826d5f3-ea44-4ee3-8b14-3e08a5e04f30")], NoMenu: true),
    ];

    private static readonly string[] Reservadas = ["escape", "f3", "f11", "f12"];
    private static readonly string[] NavegacaoTeclado = ["w", "a", "s", "d", "upArrow", "downArrow", "leftArrow", "rightArrow", "enter", "numpadEnter", "space"];
    private static readonly string[] NavegacaoGamepad = ["buttonSouth", "buttonEast", "dpad/up", "dpad/down", "dpad/left", "dpad/right"];

    private static readonly Lazy<Dictionary<Guid, string>> Padroes = new(() =>
    {
        var set = InputActionSet.FromJson(Controle.Definition);
        var paths = new Dictionary<Guid, string>();
        foreach (var map in set.Maps)
            foreach (var b in map.Bindings) paths[b.Id] = b.Path;
        return paths;
    });

    private static Guid G(string id) => Guid.Parse(id);

    /// <summary>The control a command uses on a family's devices now: the player's rebinding, else the game's own,
    /// written as one control of that family ("&lt;Keyboard&gt;/space", "&lt;Gamepad&gt;/buttonEast").</summary>
    public static string Atual(InputBindingOverrides overrides, Comando c, string familia) =>
        overrides.Get(c.Ids(familia)[0], familia) ?? Padrao(c, familia);

    /// <summary>The game's own control of a command on a family's devices.</summary>
    public static string Padrao(Comando c, string familia)
    {
        string path = Padroes.Value[c.Ids(familia)[0]];
        // "*/{Cancel}": the keyboard's Escape and the gamepad's east button carry that usage.
        if (path.StartsWith("*/", StringComparison.Ordinal))
            return familia == InputBindingOverrides.Keyboard ? "<Keyboard>/escape" : "<Gamepad>/buttonEast";
        int slash = path.IndexOf('/');
        return $"<{familia}>{path[slash..]}";
    }

    /// <summary>Why a control cannot take the command, or null when it can: the command that has it already
    /// (<paramref name="outro"/>), or a control the game keeps.</summary>
    public static string? Conflito(InputBindingOverrides overrides, Comando c, string familia, string path, bool pt, out Comando? outro)
    {
        outro = null;
        string nome = NomeControle(path);
        if (familia == InputBindingOverrides.Keyboard && Reservadas.Contains(nome, StringComparer.OrdinalIgnoreCase))
            return pt ? "Esta tecla é do jogo." : "That key belongs to the game.";
        var navegacao = familia == InputBindingOverrides.Keyboard ? NavegacaoTeclado : NavegacaoGamepad;
        if (c.NoMenu && navegacao.Contains(nome, StringComparer.OrdinalIgnoreCase))
            return pt ? "Este controle navega pelo menu." : "That one moves around the menu.";
        foreach (var o in Todos)
        {
            if (o == c || !string.Equals(Atual(overrides, o, familia), path, StringComparison.OrdinalIgnoreCase)) continue;
            outro = o;
            return pt ? $"Já usado por: {o.Portugues}." : $"Already used by: {o.Ingles}.";
        }
        return null;
    }

    /// <summary>Binds a command to a control on a family's devices; its own control clears the rebinding.</summary>
    public static void Definir(InputBindingOverrides overrides, Comando c, string familia, string path)
    {
        bool padrao = string.Equals(path, Padrao(c, familia), StringComparison.OrdinalIgnoreCase);
        foreach (var id in c.Ids(familia))
        {
            if (padrao) overrides.Remove(id, familia);
            else overrides.Set(id, familia, path);
        }
    }

    /// <summary>The control's part of a path: "space", "dpad/up".</summary>
    public static string NomeControle(string path)
    {
        int slash = path.IndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    /// <summary>How a control is shown to the player: "Space", "Q", "A", "Cross", "LB". A pad's button is named as on a
    /// pad of <paramref name="estilo"/>; a character key by what it types on the keyboard's layout when that is known
    /// (<paramref name="teclas"/>), else by its place on the standard layout.</summary>
    public static string Mostrar(string path, bool pt, PadStyle estilo = PadStyle.Xbox, KeyLabels? teclas = null)
    {
        string n = NomeControle(path);
        if (path.StartsWith("<Gamepad>", StringComparison.OrdinalIgnoreCase)) return BotoesControle.Nome(estilo, n, pt);
        if (teclas is not null && Tecla(n) is { } key && teclas.Of(key) is { } label) return label;
        return n switch
        {
            "space" => pt ? "Espaço" : "Space",
            "escape" => "Esc",
            "enter" => "Enter",
            "upArrow" => pt ? "Seta cima" : "Up arrow",
            "downArrow" => pt ? "Seta baixo" : "Down arrow",
            "leftArrow" => pt ? "Seta esq." : "Left arrow",
            "rightArrow" => pt ? "Seta dir." : "Right arrow",
            _ when n.Length == 1 => n.ToUpperInvariant(),
            // The keys of the digits' row: "digit1" reads "1".
            _ when n.Length == 6 && n.StartsWith("digit", StringComparison.Ordinal) && char.IsAsciiDigit(n[5]) => n[5..],
            _ => char.ToUpperInvariant(n[0]) + Espacos(n[1..]),
        };
    }

    /// <summary>The key a keyboard control names ("q", "digit1"), or null.</summary>
    public static Key? Tecla(string controle) =>
        Enum.TryParse<Key>(controle, ignoreCase: true, out var key) && key != Key.None && !int.TryParse(controle, out _) ? key : null;

    /// <summary>"leftShift" reads "Left Shift".</summary>
    private static string Espacos(string s)
    {
        var b = new System.Text.StringBuilder();
        foreach (char ch in s)
        {
            if (char.IsUpper(ch)) b.Append(' ');
            b.Append(ch);
        }
        return b.ToString();
    }
}
