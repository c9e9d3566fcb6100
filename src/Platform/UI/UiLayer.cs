namespace HangarHop.Platform.UI;

/// <summary>
/// Lifts a root object's widgets above the rest of the interface: roots with a layer draw, take pointers and
/// hold focus scopes after every root without one, in ascending <see cref="Order"/>. Screens the engine lays
/// over any scene (the game-services views, their notices) use it so that objects a scene creates later
/// still stay beneath them. Only meaningful on a root object.
/// </summary>
public sealed class UiLayer : Component
{
    private int _order = 1;

    /// <summary>Higher orders go above lower ones; 0 puts the root back among the ordinary ones.</summary>
    public int Order
    {
        get => _order;
        set
        {
            if (_order == value) return;
            _order = value;
            GameObject?.World?.GetSystem<UiSystem>()?.MarkDirty();
        }
    }

    protected internal override void OnEnable() => GameObject.World?.GetSystem<UiSystem>()?.MarkDirty();
    protected internal override void OnDisable() => GameObject.World?.GetSystem<UiSystem>()?.MarkDirty();
}
