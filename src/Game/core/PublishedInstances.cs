using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The published instances through which behaviours reach each other, and the one place that clears them.
/// Each is a static field of its own class, marked thread-static: the game runs its world on one thread, where
/// each is the one field the behaviours share; worlds run side by side on other threads (tests) never see each
/// other's. When a world is disposed its instances are cleared, so a later world never finds a former one's.
/// </summary>
public static class PublishedInstances
{
    /// <summary>Clears the published instances when the world is disposed.</summary>
    public static void ClearWhenDisposed(World world)
    {
        world.Disposed -= Clear;
        world.Disposed += Clear;
        MakeSlots();
    }

    /// <summary>Reads every published instance once: the runtime makes a thread's slots for a class's thread-static
    /// fields at the first reading, which would otherwise fall on the first enemy or pickup in the middle of a flight.</summary>
    private static void MakeSlots()
    {
        GC.KeepAlive(GameManager._gameManager);
        GC.KeepAlive(Player._player);
        GC.KeepAlive(CameraMovimento._cameramovimento);
        GC.KeepAlive(UIManagerGamePlay._uiMangarGamePlay);
        GC.KeepAlive(ButtonNavigationGamePlay._buttonNavigationGamePlay);
        GC.KeepAlive(UIManagerMenu._uiManagerMenu);
        GC.KeepAlive(InstanciarAviaoMenu._instanciarAviaoMenu);
        GC.KeepAlive(InstanciarCenarioMenu._instanciarCenarioMenu);
        GC.KeepAlive(ButtonNavigation._buttonNavigation);
        GC.KeepAlive(AudioMixerConfiguration._audioMixerConfiguration);
        GC.KeepAlive(Zanvo.zanvo);
        GC.KeepAlive(GeradorPercurso._geradorPercurso);
        GC.KeepAlive(Moeda._moeda);
        GC.KeepAlive(Galao._galao);
        GC.KeepAlive(Ima._ima);
        GC.KeepAlive(Enemy._enemy);
    }

    /// <summary>Clears every published instance that belongs to the world, or to no live world.</summary>
    public static void Clear(World world) => ClearAll(world);

    /// <summary>Clears every published instance (of the given world only, when one is given).</summary>
    public static void ClearAll(World? world = null)
    {
        Clear(ref GameManager._gameManager, world);
        Clear(ref Player._player, world);
        Clear(ref CameraMovimento._cameramovimento, world);
        Clear(ref UIManagerGamePlay._uiMangarGamePlay, world);
        Clear(ref ButtonNavigationGamePlay._buttonNavigationGamePlay, world);
        Clear(ref UIManagerMenu._uiManagerMenu, world);
        Clear(ref InstanciarAviaoMenu._instanciarAviaoMenu, world);
        Clear(ref InstanciarCenarioMenu._instanciarCenarioMenu, world);
        Clear(ref ButtonNavigation._buttonNavigation, world);
        Clear(ref AudioMixerConfiguration._audioMixerConfiguration, world);
        Clear(ref Zanvo.zanvo, world);
        // Published by their own classes, read by no other.
        Clear(ref GeradorPercurso._geradorPercurso, world);
        Clear(ref Moeda._moeda, world);
        Clear(ref Galao._galao, world);
        Clear(ref Ima._ima, world);
        Clear(ref Enemy._enemy, world);
    }

    /// <summary>A set of published instances held aside: a second world run on this thread (a replay shown beside the
    /// game, a recording checked) swaps its set in for its frames and out again, so neither world sees the other's.</summary>
    public sealed class Set
    {
        private GameManager? _gameManager;
        private Player? _player;
        private CameraMovimento? _camera;
        private UIManagerGamePlay? _hud;
        private ButtonNavigationGamePlay? _hudNavigation;
        private UIManagerMenu? _menu;
        private InstanciarAviaoMenu? _aircraftPreview;
        private InstanciarCenarioMenu? _sceneryPreview;
        private ButtonNavigation? _menuNavigation;
        private AudioMixerConfiguration? _mixer;
        private Zanvo? _ads;
        private GeradorPercurso? _course;
        private Moeda? _coin;
        private Galao? _fuel;
        private Ima? _magnet;
        private Enemy? _enemy;

        /// <summary>Puts this set in place of the thread's, and the thread's here.</summary>
        public void Exchange()
        {
            Swap(ref GameManager._gameManager, ref _gameManager);
            Swap(ref Player._player, ref _player);
            Swap(ref CameraMovimento._cameramovimento, ref _camera);
            Swap(ref UIManagerGamePlay._uiMangarGamePlay, ref _hud);
            Swap(ref ButtonNavigationGamePlay._buttonNavigationGamePlay, ref _hudNavigation);
            Swap(ref UIManagerMenu._uiManagerMenu, ref _menu);
            Swap(ref InstanciarAviaoMenu._instanciarAviaoMenu, ref _aircraftPreview);
            Swap(ref InstanciarCenarioMenu._instanciarCenarioMenu, ref _sceneryPreview);
            Swap(ref ButtonNavigation._buttonNavigation, ref _menuNavigation);
            Swap(ref AudioMixerConfiguration._audioMixerConfiguration, ref _mixer);
            Swap(ref Zanvo.zanvo, ref _ads);
            Swap(ref GeradorPercurso._geradorPercurso, ref _course);
            Swap(ref Moeda._moeda, ref _coin);
            Swap(ref Galao._galao, ref _fuel);
            Swap(ref Ima._ima, ref _magnet);
            Swap(ref Enemy._enemy, ref _enemy);
        }

        private static void Swap<T>(ref T? a, ref T? b) where T : class => (a, b) = (b, a);
    }

    private static void Clear<T>(ref T? field, World? world) where T : Component
    {
        if (field is null) return;
        if (world is null || field.IsDestroyed || field.GameObject.World is null || field.GameObject.World == world) field = null;
    }
}
