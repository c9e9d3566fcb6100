/*
 * Builds a run's summary as one unindented JSON object from the run report, the flight outcome,
 * and the figures and flight recorder read from the world. The shorter overload reads the outcome
 * itself and passes no replay verdict. The cause, course and replay keys are written only when
 * there is something to tell, so a reader must allow for their absence.
 */
using System.Text;
using System.Text.Json;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>The one JSON line a headless run prints when it ends.</summary>
public static class RunSummary
{
    public static string ToJson(World world, RunReport report) => ToJson(world, report, FlightOutcome.Read(0));

    /// <param name="replay">For a recording flown again: whether it ended exactly as recorded, and what differs.</param>
    public static string ToJson(World world, RunReport report, FlightOutcome flight, (bool Matches, string Why)? replay = null)
    {
        using var buffer = new MemoryStream();
        // This block must close before the buffer is read: disposing the writer flushes its
        // pending bytes, without which the text would be cut short or empty.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("scene", report.Scene);
            w.WriteNumber("frames", report.Frames);
            w.WriteNumber("fixedSteps", report.FixedSteps);
            w.WriteNumber("wallMs", Math.Round(report.WallMs, 2));
            w.WriteNumber("allocatedBytes", report.AllocatedBytes);
            w.WriteNumber("gameSeconds", Math.Round(report.GameSeconds, 3));
            w.WriteString("result", flight.Result);
            // A negative time stands for no finish: -1 gives null, 0 gives 0, and the key is
            // present either way.
            if (flight.FinishSeconds >= 0) w.WriteNumber("finishSeconds", Math.Round(flight.FinishSeconds, 3));
            else w.WriteNull("finishSeconds");
            if (flight.Cause.Length > 0) w.WriteString("cause", flight.Cause);
            w.WriteNumber("distance", Math.Round(flight.Distance, 2));
            w.WriteNumber("coins", flight.Coins);
            w.WriteNumber("fuel", Math.Round(flight.Fuel, 2));
            var course = CourseFigures.Read(world);
            w.WriteNumber("segments", course.Segments);
            w.WriteNumber("coinsSpawned", course.CoinsSpawned);
            w.WriteNumber("enemiesSpawned", course.EnemiesSpawned);
            // The course of the run's flight, as a code that flies it again; a timed course says what it was.
            if (FlightRecorder.Of(world) is { } recorder && (recorder.Current ?? recorder.Last) is { } voo)
            {
                // The flight in progress wins over the last one; with neither, no course keys are
                // written.
                w.WriteString("course", voo.Course.Code.Text);
                if (voo.Course.FromCode) w.WriteString("mode", FlightRecordingCodec.ModeWord(voo.Course.Mode));
                CourseMedals.Summarise(w, voo);
            }
            if (replay is { } r)
            {
                // False here is followed by the reason; true stands alone.
                w.WriteBoolean("replayMatches", r.Matches);
                if (!r.Matches) w.WriteString("replayDifference", r.Why);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
