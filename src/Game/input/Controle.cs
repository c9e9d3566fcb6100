using System.Collections;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The game's input: the action set "Controle" built from <see cref="Definition"/>, with typed access to its
/// maps "Player", "UI" and "Select". Each behaviour that reads input makes its own, so enabling a map in one
/// wrapper enables nothing in another. Construction enables nothing.
/// </summary>
public class Controle : IEnumerable<InputAction>, IDisposable
{
    /// <summary>The game's input definition, the file Controle.input.json: the set "Controle" with the maps "Player",
    /// "UI" and "Select". The gamepad and mouse bindings of Touch_Out perform on the release, as the space key's does,
    /// so that every throttle control holds the throttle open from its press to its release.</summary>
    public static readonly string Definition = InputMaps.Text(typeof(Controle).Assembly, "Controle");

    /// <summary>
    /// Chains to the other constructor, so the default text goes through the same parsing and name
    /// checks as a custom one. The text is parsed again for each instance, which is what gives
    /// every wrapper its own set.
    /// </summary>
    public Controle() : this(Definition) { }

    /// <summary>Builds the wrapper from another text of the same shape; a missing map or action fails naming it.</summary>
    internal Controle(string definition)
    {
        asset = InputActionSet.FromJson(definition);

        m_Player = asset.FindMap("Player");
        m_Player_Touch_In = m_Player.FindAction("Touch_In");
        m_Player_Touch_Out = m_Player.FindAction("Touch_Out");
        m_UI = asset.FindMap("UI");
        m_UI_Navigate = m_UI.FindAction("Navigate");
        m_UI_Submit = m_UI.FindAction("Submit");
        m_UI_Cancel = m_UI.FindAction("Cancel");
        m_UI_Point = m_UI.FindAction("Point");
        m_UI_Click = m_UI.FindAction("Click");
        m_UI_ScrollWheel = m_UI.FindAction("ScrollWheel");
        m_UI_MiddleClick = m_UI.FindAction("MiddleClick");
        m_UI_RightClick = m_UI.FindAction("RightClick");
        m_UI_TrackedDevicePosition = m_UI.FindAction("TrackedDevicePosition");
        m_UI_TrackedDeviceOrientation = m_UI.FindAction("TrackedDeviceOrientation");
        m_Select = asset.FindMap("Select");
        m_Select_PreviousPlane = m_Select.FindAction("PreviousPlane");
        m_Select_NextPlane = m_Select.FindAction("NextPlane");
        m_Select_PreviousScenery = m_Select.FindAction("PreviousScenery");
        m_Select_NextScenery = m_Select.FindAction("NextScenery");
        m_PlayerCallbacks = new InputMapCallbacks<IPlayerActions>(m_Player);
        m_UICallbacks = new InputMapCallbacks<IUIActions>(m_UI);
        m_SelectCallbacks = new InputMapCallbacks<ISelectActions>(m_Select);
    }

    /// <summary>
    /// Has no setter because the map and action fields are taken from this very set; swapping it
    /// would leave them pointing into the old one.
    /// </summary>
    public InputActionSet asset { get; }

    /// <summary>
    /// The wrapper created the set in its constructor, so it also ends it. Views taken earlier
    /// still point at this wrapper and through it at the disposed set, so dispose only when their
    /// users are done.
    /// </summary>
    public void Dispose()
    {
        asset.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The value lives in the set and not in the wrapper, so a change made directly through asset
    /// is seen here as well. It is set for the set as a whole, not for a single view.
    /// </summary>
    public InputBinding? bindingMask
    {
        get => asset.BindingMask;
        set => asset.BindingMask = value;
    }

    /// <summary>
    /// Forwards to the set like bindingMask, null included; nothing is cached or checked on the
    /// way.
    /// </summary>
    public IReadOnlyList<InputDevice>? devices
    {
        get => asset.Devices;
        set => asset.Devices = value;
    }

    public IReadOnlyList<InputControlScheme> controlSchemes => asset.ControlSchemes;

    public bool Contains(InputAction action) => asset.Contains(action);

    /// <summary>
    /// Lets a foreach over the wrapper walk the set's actions without going through the three
    /// views.
    /// </summary>
    public IEnumerator<InputAction> GetEnumerator() => asset.GetEnumerator();

    /// <summary>
    /// Calls the public generic method above, not itself: an explicit interface implementation
    /// cannot be reached by its simple name, so this does not recurse.
    /// </summary>
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Addresses the whole set at once; to switch a single map, use Enable on its view, for example
    /// Player.Enable().
    /// </summary>
    public void Enable() => asset.Enable();

    public void Disable() => asset.Disable();


    // ---- Player ----------------------------------------------------------------------------------------------

    private readonly InputActionMap m_Player;
    private readonly InputMapCallbacks<IPlayerActions> m_PlayerCallbacks;
    private readonly InputAction m_Player_Touch_In;
    private readonly InputAction m_Player_Touch_Out;

    /// <summary>
    /// Builds a new view on each read. That costs one reference copy, and two views from the same
    /// wrapper behave the same since their state is here.
    /// </summary>
    public PlayerActions Player => new(this);

    /// <summary>The "Player" map of one wrapper; owns nothing and can be copied freely.</summary>
    public readonly struct PlayerActions
    {
        internal readonly Controle m_Wrapper;

        public PlayerActions(Controle wrapper) => m_Wrapper = wrapper;

        public InputAction Touch_In => m_Wrapper.m_Player_Touch_In;
        public InputAction Touch_Out => m_Wrapper.m_Player_Touch_Out;

        public InputActionMap Get() => m_Wrapper.m_Player;
        public void Enable() => Get().Enable();
        public void Disable() => Get().Disable();
        /// <summary>
        /// Read from the map at each call, so it also reflects a change made through the map
        /// itself.
        /// </summary>
        public bool enabled => Get().Enabled;

        /// <summary>
        /// Lets a view be passed where an InputActionMap is expected; the result is the wrapper's
        /// own map, not a copy.
        /// </summary>
        public static implicit operator InputActionMap(PlayerActions set) => set.Get();

        /// <summary>Attaches an interface's methods to the started, performed and canceled callbacks of every
        /// action of the map, after detaching those of the interface attached before; none detaches only.</summary>
        public void SetCallbacks(IPlayerActions? instance) => m_Wrapper.m_PlayerCallbacks.Set(instance);
    }

    // ---- UI ----------------------------------------------------------------------------------------------

    private readonly InputActionMap m_UI;
    private readonly InputMapCallbacks<IUIActions> m_UICallbacks;
    private readonly InputAction m_UI_Navigate;
    private readonly InputAction m_UI_Submit;
    private readonly InputAction m_UI_Cancel;
    private readonly InputAction m_UI_Point;
    private readonly InputAction m_UI_Click;
    private readonly InputAction m_UI_ScrollWheel;
    private readonly InputAction m_UI_MiddleClick;
    private readonly InputAction m_UI_RightClick;
    private readonly InputAction m_UI_TrackedDevicePosition;
    private readonly InputAction m_UI_TrackedDeviceOrientation;

    public UIActions UI => new(this);

    /// <summary>The "UI" map of one wrapper; owns nothing and can be copied freely.</summary>
    public readonly struct UIActions
    {
        internal readonly Controle m_Wrapper;

        public UIActions(Controle wrapper) => m_Wrapper = wrapper;

        public InputAction Navigate => m_Wrapper.m_UI_Navigate;
        public InputAction Submit => m_Wrapper.m_UI_Submit;
        public InputAction Cancel => m_Wrapper.m_UI_Cancel;
        public InputAction Point => m_Wrapper.m_UI_Point;
        public InputAction Click => m_Wrapper.m_UI_Click;
        public InputAction ScrollWheel => m_Wrapper.m_UI_ScrollWheel;
        public InputAction MiddleClick => m_Wrapper.m_UI_MiddleClick;
        public InputAction RightClick => m_Wrapper.m_UI_RightClick;
        public InputAction TrackedDevicePosition => m_Wrapper.m_UI_TrackedDevicePosition;
        public InputAction TrackedDeviceOrientation => m_Wrapper.m_UI_TrackedDeviceOrientation;

        /// <summary>
        /// Enable, Disable, enabled and the conversion below all go through this method, so they
        /// act on the same map.
        /// </summary>
        public InputActionMap Get() => m_Wrapper.m_UI;
        public void Enable() => Get().Enable();
        public void Disable() => Get().Disable();
        public bool enabled => Get().Enabled;

        public static implicit operator InputActionMap(UIActions set) => set.Get();

        /// <summary>Attaches an interface's methods to the started, performed and canceled callbacks of every
        /// action of the map, after detaching those of the interface attached before; none detaches only.</summary>
        public void SetCallbacks(IUIActions? instance) => m_Wrapper.m_UICallbacks.Set(instance);
    }

    // ---- Select ----------------------------------------------------------------------------------------------

    private readonly InputActionMap m_Select;
    private readonly InputMapCallbacks<ISelectActions> m_SelectCallbacks;
    private readonly InputAction m_Select_PreviousPlane;
    private readonly InputAction m_Select_NextPlane;
    private readonly InputAction m_Select_PreviousScenery;
    private readonly InputAction m_Select_NextScenery;

    /// <summary>
    /// Like the other views, it can be read at any time after construction, whether or not the map
    /// is enabled.
    /// </summary>
    public SelectActions Select => new(this);

    /// <summary>The "Select" map of one wrapper; owns nothing and can be copied freely.</summary>
    public readonly struct SelectActions
    {
        internal readonly Controle m_Wrapper;

        public SelectActions(Controle wrapper) => m_Wrapper = wrapper;

        public InputAction PreviousPlane => m_Wrapper.m_Select_PreviousPlane;
        public InputAction NextPlane => m_Wrapper.m_Select_NextPlane;
        public InputAction PreviousScenery => m_Wrapper.m_Select_PreviousScenery;
        public InputAction NextScenery => m_Wrapper.m_Select_NextScenery;

        public InputActionMap Get() => m_Wrapper.m_Select;
        public void Enable() => Get().Enable();
        public void Disable() => Get().Disable();
        public bool enabled => Get().Enabled;

        public static implicit operator InputActionMap(SelectActions set) => set.Get();

        /// <summary>Attaches an interface's methods to the started, performed and canceled callbacks of every
        /// action of the map, after detaching those of the interface attached before; none detaches only.</summary>
        public void SetCallbacks(ISelectActions? instance) => m_Wrapper.m_SelectCallbacks.Set(instance);
    }

    /// <summary>
    /// One method per action of the "Player" map, called for started, performed and canceled alike.
    /// An object gets these calls only after being passed to Player.SetCallbacks; implementing the
    /// interface attaches nothing.
    /// </summary>
    public interface IPlayerActions
    {
        void OnTouch_In(InputActionContext context);
        void OnTouch_Out(InputActionContext context);
    }

    /// <summary>
    /// Adding a method here obliges every implementing class to provide it, even for an action it
    /// ignores, where an empty body will do.
    /// </summary>
    public interface IUIActions
    {
        void OnNavigate(InputActionContext context);
        void OnSubmit(InputActionContext context);
        void OnCancel(InputActionContext context);
        void OnPoint(InputActionContext context);
        void OnClick(InputActionContext context);
        void OnScrollWheel(InputActionContext context);
        void OnMiddleClick(InputActionContext context);
        void OnRightClick(InputActionContext context);
        void OnTrackedDevicePosition(InputActionContext context);
        void OnTrackedDeviceOrientation(InputActionContext context);
    }

    /// <summary>
    /// A class may implement this together with the other two interfaces, but it must then be
    /// passed to SetCallbacks once per view, since each map keeps its own record.
    /// </summary>
    public interface ISelectActions
    {
        void OnPreviousPlane(InputActionContext context);
        void OnNextPlane(InputActionContext context);
        void OnPreviousScenery(InputActionContext context);
        void OnNextScenery(InputActionContext context);
    }
}
