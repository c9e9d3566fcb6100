using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>Two hidden touch gestures on the menu screen: nine fingers add 1000 coins per frame, ten empty the store.</summary>
public sealed class Cheats : Behaviour
{
    protected override void Update()
    {
        int touches = World.Device.TouchCount;
        if (touches == 9)
        {
            var gm = Need(GameManager._gameManager);
            gm._totalMoedas = CoinMath.Add(gm._totalMoedas, 1000);
        }
        else if (touches == 10)
        {
            World.Prefs.DeleteAll();
        }
    }
}
