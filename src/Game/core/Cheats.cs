using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>Two hidden touch gestures on the menu screen: nine fingers add 1000 coins per frame (and show the new total
/// in the hangar), ten empty the store.</summary>
public sealed class Cheats : Behaviour
{
    protected override void Update()
    {
        int touches = World.Device.TouchCount;
        if (touches == 9)
        {
            var gm = Need(GameManager._gameManager);
            gm._totalMoedas = CoinMath.Add(gm._totalMoedas, 1000);
            Need(Need(UIManagerMenu._uiManagerMenu)._moedas).SetInteger(gm._totalMoedas);
        }
        else if (touches == 10)
        {
            World.Prefs.DeleteAll();
        }
    }
}
