/*
 * Feeds 3000 seeded mutations of a valid replay text to ReplayScript.Parse. An exception fails the
 * test, while reported problems are fine on the first read. Whatever was accepted must then
 * survive Write and a second Parse with no complaint and the same number of events.
 */
using System.Numerics;
using System.Text;
using Engine;
using Engine.Testing;
using NumberVillage.App.Replay;

namespace App.Tests;

/// <summary>The replay reader fed seeded changes of a real replay: it never throws, and what it read writes back the same.</summary>
public class ReplayFuzzTests
{
    static byte[] RealReplay()
    {
        // Ten gestures of down, two moves and up on frames 0 to 117, then a key press; frames must
        // rise, as the reader refuses events out of order.
        var s = new ReplayScript { Seed = 42, Step = 1f / 60f, ScreenWidth = 1280, ScreenHeight = 720 };
        for (int i = 0; i < 40; i++)
        {
            var p = new Vector2(100 + i * 20, 300 + (i % 7) * 10);
            s.Events.Add(new ReplayEvent(i * 3, i * 0.05, i % 4 == 0 ? ReplayEventKind.Down : i % 4 == 3 ? ReplayEventKind.Up : ReplayEventKind.Move, p));
        }
        s.Events.Add(new ReplayEvent(200, 3.4, ReplayEventKind.KeyDown, default, Key.Escape));
        s.Events.Add(new ReplayEvent(201, 3.42, ReplayEventKind.KeyUp, default, Key.Escape));
        return Encoding.UTF8.GetBytes(s.Write());
    }

    [Fact]
    public void The_replay_reader_takes_every_mutation_and_what_it_read_writes_back_the_same()
    {
        foreach (var bytes in FileMutations.Of(RealReplay(), seed: 5, count: 3000))
        {
            var problems = new List<string>();
            var s = ReplayScript.Parse(Encoding.UTF8.GetString(bytes), problems);
            Assert.True(s.Step is null or (>= NumberVillage.App.AppOptions.MinFrameStep and <= 1f));
            // The fresh list drops the complaints about the mutated text, so the check below
            // covers only the rewritten script.
            var back = ReplayScript.Parse(s.Write(), problems = new List<string>());
            Assert.Empty(problems);
            Assert.Equal(s.Events.Count, back.Events.Count);
        }
    }
}
