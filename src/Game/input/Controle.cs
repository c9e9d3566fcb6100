/*
 * Turns a JSON definition into one action set, looks up its maps and actions by name a single
 * time, and serves them afterwards from readonly fields. Callers go through small struct views,
 * Player, UI and Select, which hold just a reference back to the wrapper, so copies of a view
 * share the same maps and the same attached callbacks. SetCallbacks on a view swaps the one
 * interface object remembered for that map, and it does not enable the map; that is a separate
 * call. Whole-set members such as Enable, bindingMask and Dispose forward to the set and so reach
 * beyond a single map.
 */
using System.Collections;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The game's input: the action set "Controle" built from <see cref="Definition"/>, with typed access to its
/// maps "Player", "UI" and "Select". Each behaviour that reads input makes its own, so enabling a map in one
/// wrapper enables nothing in another. Construction enables nothing.
/// </summary>
public partial class Controle : IEnumerable<InputAction>, IDisposable
{
    /// <summary>
    /// Chains to the other constructor, so the default text goes through the same parsing and name
    /// checks as a custom one. The text is parsed again for each instance, which is what gives
    /// every wrapper its own set.
    /// </summary>
    public Controle() : this(Definition) { }

    /// <summary>Builds the wrapper from another text of the same shape; a missing map or action fails naming it.</summary>
    internal Controle(string definition)
    {
        // Has to run before the lookups below, which all search this set or a map found in it.
        asset = InputActionSet.FromJson(definition);

        // The strings are keys into the definition text, so renaming a map or action there means
        // changing the matching string here. The compiler cannot catch a mismatch; it shows up
        // when the wrapper is constructed.
        m_Player = asset.FindMap("Player");
        m_Player_Touch_In = m_Player.FindAction("Touch_In");
        m_Player_Touch_Out = m_Player.FindAction("Touch_Out");
        // Actions are looked up inside their own map rather than in the whole set, so a name has
        // to exist in the "UI" map itself to be found here.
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
    /// <summary>
    /// The object whose methods are attached to the Player actions, or null when there is none. It
    /// is kept in the wrapper because the view is a readonly struct built anew on each read of
    /// Player and could not remember it between calls.
    /// </summary>
    private IPlayerActions? m_PlayerActionsCallbackInterface;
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
        /// <summary>
        /// Null in a default(PlayerActions), whose members then throw a NullReferenceException;
        /// obtain the view from Player instead.
        /// </summary>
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
        public void SetCallbacks(IPlayerActions? instance)
        {
            // Read before the field is overwritten below, since it is the only record of what to
            // detach. Calling with A and then B removes A's six handlers and adds B's six. Calling
            // twice with A removes and adds again, so A still gets one call per callback, not two.
            var old = m_Wrapper.m_PlayerActionsCallbackInterface;
            if (old is not null)
            {
                // Removal works without stored delegates because two delegates are equal when they
                // have the same target and method. Handlers that other code added directly to
                // these actions are not touched.
                Touch_In.Started -= old.OnTouch_In;
                Touch_In.Performed -= old.OnTouch_In;
                Touch_In.Canceled -= old.OnTouch_In;
                Touch_Out.Started -= old.OnTouch_Out;
                Touch_Out.Performed -= old.OnTouch_Out;
                Touch_Out.Canceled -= old.OnTouch_Out;
            }
            // Set ahead of the null check so that passing null also clears the record and the
            // wrapper stops holding the old object.
            m_Wrapper.m_PlayerActionsCallbackInterface = instance;
            if (instance is null) return;
            // The same method receives all three callbacks, so an input that is started, performed
            // and then canceled calls OnTouch_In three times. An implementation that should react
            // once has to tell them apart.
            Touch_In.Started += instance.OnTouch_In;
            Touch_In.Performed += instance.OnTouch_In;
            Touch_In.Canceled += instance.OnTouch_In;
            Touch_Out.Started += instance.OnTouch_Out;
            Touch_Out.Performed += instance.OnTouch_Out;
            Touch_Out.Canceled += instance.OnTouch_Out;
        }
    }

    // ---- UI ----------------------------------------------------------------------------------------------

    private readonly InputActionMap m_UI;
    /// <summary>
    /// Separate from the Player and Select records, so replacing the UI callbacks leaves those of
    /// the other two maps attached.
    /// </summary>
    private IUIActions? m_UIActionsCallbackInterface;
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
        /// <summary>
        /// Set only by the constructor; like the other views, a default instance has null here and
        /// cannot be used.
        /// </summary>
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
        public void SetCallbacks(IUIActions? instance)
        {
            // Covers ten actions with three callbacks each, so replacing one object by another
            // makes 30 removals and 30 additions. A new UI action needs a field, a lookup in the
            // constructor, a property, a method in IUIActions and its three lines in both blocks
            // here.
            var old = m_Wrapper.m_UIActionsCallbackInterface;
            if (old is not null)
            {
                // This block has to mirror the attaching block below. An action attached there but
                // left out here would keep calling the previous object after a swap.
                Navigate.Started -= old.OnNavigate;
                Navigate.Performed -= old.OnNavigate;
                Navigate.Canceled -= old.OnNavigate;
                Submit.Started -= old.OnSubmit;
                Submit.Performed -= old.OnSubmit;
                Submit.Canceled -= old.OnSubmit;
                Cancel.Started -= old.OnCancel;
                Cancel.Performed -= old.OnCancel;
                Cancel.Canceled -= old.OnCancel;
                Point.Started -= old.OnPoint;
                Point.Performed -= old.OnPoint;
                Point.Canceled -= old.OnPoint;
                Click.Started -= old.OnClick;
                Click.Performed -= old.OnClick;
                Click.Canceled -= old.OnClick;
                ScrollWheel.Started -= old.OnScrollWheel;
                ScrollWheel.Performed -= old.OnScrollWheel;
                ScrollWheel.Canceled -= old.OnScrollWheel;
                MiddleClick.Started -= old.OnMiddleClick;
                MiddleClick.Performed -= old.OnMiddleClick;
                MiddleClick.Canceled -= old.OnMiddleClick;
                RightClick.Started -= old.OnRightClick;
                RightClick.Performed -= old.OnRightClick;
                RightClick.Canceled -= old.OnRightClick;
                TrackedDevicePosition.Started -= old.OnTrackedDevicePosition;
                TrackedDevicePosition.Performed -= old.OnTrackedDevicePosition;
                TrackedDevicePosition.Canceled -= old.OnTrackedDevicePosition;
                TrackedDeviceOrientation.Started -= old.OnTrackedDeviceOrientation;
                TrackedDeviceOrientation.Performed -= old.OnTrackedDeviceOrientation;
                TrackedDeviceOrientation.Canceled -= old.OnTrackedDeviceOrientation;
            }
            // From here on the new object counts as attached; the next call will use this record
            // to detach it.
            m_Wrapper.m_UIActionsCallbackInterface = instance;
            if (instance is null) return;
            Navigate.Started += instance.OnNavigate;
            Navigate.Performed += instance.OnNavigate;
            Navigate.Canceled += instance.OnNavigate;
            Submit.Started += instance.OnSubmit;
            Submit.Performed += instance.OnSubmit;
            Submit.Canceled += instance.OnSubmit;
            Cancel.Started += instance.OnCancel;
            Cancel.Performed += instance.OnCancel;
            Cancel.Canceled += instance.OnCancel;
            Point.Started += instance.OnPoint;
            Point.Performed += instance.OnPoint;
            Point.Canceled += instance.OnPoint;
            Click.Started += instance.OnClick;
            Click.Performed += instance.OnClick;
            Click.Canceled += instance.OnClick;
            ScrollWheel.Started += instance.OnScrollWheel;
            ScrollWheel.Performed += instance.OnScrollWheel;
            ScrollWheel.Canceled += instance.OnScrollWheel;
            MiddleClick.Started += instance.OnMiddleClick;
            MiddleClick.Performed += instance.OnMiddleClick;
            MiddleClick.Canceled += instance.OnMiddleClick;
            RightClick.Started += instance.OnRightClick;
            RightClick.Performed += instance.OnRightClick;
            RightClick.Canceled += instance.OnRightClick;
            TrackedDevicePosition.Started += instance.OnTrackedDevicePosition;
            TrackedDevicePosition.Performed += instance.OnTrackedDevicePosition;
            TrackedDevicePosition.Canceled += instance.OnTrackedDevicePosition;
            TrackedDeviceOrientation.Started += instance.OnTrackedDeviceOrientation;
            TrackedDeviceOrientation.Performed += instance.OnTrackedDeviceOrientation;
            TrackedDeviceOrientation.Canceled += instance.OnTrackedDeviceOrientation;
        }
    }

    // ---- Select ----------------------------------------------------------------------------------------------

    private readonly InputActionMap m_Select;
    /// <summary>
    /// Null until SetCallbacks is first given an object, and again after it is given null.
    /// </summary>
    private ISelectActions? m_SelectActionsCallbackInterface;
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
        public void SetCallbacks(ISelectActions? instance)
        {
            // Same swap as in the other views, here with four actions and so twelve handlers on
            // each side. The order matters: detaching after attaching would, when the same object
            // is passed again, take handlers away that should stay.
            var old = m_Wrapper.m_SelectActionsCallbackInterface;
            if (old is not null)
            {
                PreviousPlane.Started -= old.OnPreviousPlane;
                PreviousPlane.Performed -= old.OnPreviousPlane;
                PreviousPlane.Canceled -= old.OnPreviousPlane;
                NextPlane.Started -= old.OnNextPlane;
                NextPlane.Performed -= old.OnNextPlane;
                NextPlane.Canceled -= old.OnNextPlane;
                PreviousScenery.Started -= old.OnPreviousScenery;
                PreviousScenery.Performed -= old.OnPreviousScenery;
                PreviousScenery.Canceled -= old.OnPreviousScenery;
                NextScenery.Started -= old.OnNextScenery;
                NextScenery.Performed -= old.OnNextScenery;
                NextScenery.Canceled -= old.OnNextScenery;
            }
            m_Wrapper.m_SelectActionsCallbackInterface = instance;
            // With null, the work ends here: the earlier handlers are gone and the map's enabled
            // state is unchanged.
            if (instance is null) return;
            PreviousPlane.Started += instance.OnPreviousPlane;
            PreviousPlane.Performed += instance.OnPreviousPlane;
            PreviousPlane.Canceled += instance.OnPreviousPlane;
            NextPlane.Started += instance.OnNextPlane;
            NextPlane.Performed += instance.OnNextPlane;
            NextPlane.Canceled += instance.OnNextPlane;
            PreviousScenery.Started += instance.OnPreviousScenery;
            PreviousScenery.Performed += instance.OnPreviousScenery;
            PreviousScenery.Canceled += instance.OnPreviousScenery;
            NextScenery.Started += instance.OnNextScenery;
            NextScenery.Performed += instance.OnNextScenery;
            NextScenery.Canceled += instance.OnNextScenery;
        }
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
