using System.Globalization;
using HangarHop.Content;

namespace HangarHop.Bench.Balance;

/// <summary>
/// Each aircraft as it flies (<see cref="AircraftTrial"/>) beside the hangar card's figures worked out from its tuning.
/// `dotnet run -c Release --project bench -- aircraft`.
/// </summary>
public static class AircraftFigures
{
    public static int Run()
    {
        Console.WriteLine("aircraft   take-off m  speed m/s  climb m/s  sink m/s/s  handling | card: speed m/s  climb m/s2  tank s  handling  bars (speed climb tank handling)");
        for (int a = 0; a < Aircraft.Count; a++)
        {
            var m = AircraftTrial.Fly(a);
            var s = Aircraft.All[a].Stats;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Aircraft.All[a].Name.English,-9} {m.TakeOff,10:F0}  {m.TopSpeed,9:F1}  {m.Climb,9:F1}  {m.Sink,10:F1}  {m.Handling,8:F2} | {s.Speed,15:F1}  {s.Climb,10:F1}  {s.TankSeconds,6:F0}  {s.Handling,8:F2}  {s.SpeedBar:F2} {s.ClimbBar:F2} {s.TankBar:F2} {s.HandlingBar:F2}"));
        }
        return 0;
    }
}
