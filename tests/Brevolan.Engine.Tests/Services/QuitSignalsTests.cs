/*
 * Sends real TERM and INT signals to the test process and checks that QuitSignals turns them into
 * a quit request instead of letting them end the process. The request flag is static, so it is
 * also cleared after each test.
 */
using System.Diagnostics;

namespace Brevolan.Engine.Tests.Services;

public sealed class QuitSignalsTests : IDisposable
{
    public QuitSignalsTests()
    {
        World.Reset();
        // A request left over from another test would let the signal take its default course.
        Application.ResetQuitRequest();
    }

    public void Dispose() => Application.ResetQuitRequest();

    private static void SendToSelf(string signal)
    {
        var psi = new ProcessStartInfo("kill") { UseShellExecute = false };
        psi.ArgumentList.Add("-" + signal);
        psi.ArgumentList.Add(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var kill = Process.Start(psi)!;
        Assert.True(kill.WaitForExit(10_000));
        // A zero exit code shows only that the signal was sent, not that it has been handled.
        Assert.Equal(0, kill.ExitCode);
    }

    [LinuxTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_signal_requests_quit_and_the_process_lives_on(string signal)
    {
        using var requested = new ManualResetEventSlim();
        Action onQuit = requested.Set;
        Application.QuitRequested += onQuit;
        try
        {
            using var signals = QuitSignals.Install();
            Assert.True(signals.IsInstalled);

            SendToSelf(signal);

            // This thread blocks without stepping the world, so the request has to arrive without
            // a frame being run.
            Assert.True(requested.Wait(TimeSpan.FromSeconds(10)), "quit was not requested");
            Assert.True(Application.IsQuitRequested);
            // Had the default termination gone ahead, the process would be gone by now.
            Thread.Sleep(200);
            Assert.False(Process.GetCurrentProcess().HasExited);
        }
        finally
        {
            Application.QuitRequested -= onQuit;
        }
    }
}
