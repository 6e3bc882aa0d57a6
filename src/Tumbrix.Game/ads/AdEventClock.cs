namespace Tumbrix.Game.Ads;

/// <summary>
/// The test ad network's one worker thread: every event waits here until it is due and is then raised there, in the
/// order events fall due (the order they were asked for when due together), as an SDK raises them off the game's
/// thread. A thread of its own rather than the pool's, so a failure in a handler ends the program loudly.
/// </summary>
internal sealed class AdEventClock
{
    // Wall time: the network stands for the world outside the game, whose clock stops for nobody.
    private static readonly TimeProvider Time = TimeProvider.System;

    private readonly PriorityQueue<Action, (long Due, long Order)> due = new();
    private readonly object gate = new();
    private Thread? worker;
    private long asked;

    public void After(TimeSpan delay, Action work)
    {
        lock (gate)
        {
            due.Enqueue(work, (Time.GetTimestamp() + (long)(delay.TotalSeconds * Time.TimestampFrequency), asked++));
            if (worker == null)
            {
                worker = new Thread(Run) { IsBackground = true, Name = "Test ad network" };
                worker.Start();
            }

            Monitor.Pulse(gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            Next()();
        }
    }

    private Action Next()
    {
        lock (gate)
        {
            while (true)
            {
                if (!due.TryPeek(out var work, out var when))
                {
                    Monitor.Wait(gate);
                    continue;
                }

                long wait = when.Due - Time.GetTimestamp();
                if (wait <= 0)
                {
                    due.Dequeue();
                    return work;
                }

                Monitor.Wait(gate, TimeSpan.FromSeconds((double)wait / Time.TimestampFrequency) + TimeSpan.FromMilliseconds(1));
            }
        }
    }
}
