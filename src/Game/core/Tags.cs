namespace HangarHop;

/// <summary>The tags and layers the game's objects are found by.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Obstaculo = "Obstaculo";
    public const string Chegada = "Chegada";
    public const string Background = "Background";

    /// <summary>Ground over which enemies, fuel cans and magnets may be spawned (the engine's default layer).</summary>
    public const int LayerChao = 0;
    /// <summary>The player's aircraft and its parts, so its own ground rays do not see it.</summary>
    public const int LayerAviao = 8;
    /// <summary>An enemy resting against an object on this layer is destroyed.</summary>
    public const int LayerDestroiInimigo = 10;
}
