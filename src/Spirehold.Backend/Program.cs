using System.Runtime.InteropServices;
using Spirehold.Backend.Hosting;

// Ctrl+C and a polite kill both stop the server cleanly, so the store is closed before the process ends.
using var stop = new CancellationTokenSource();
void Stop(PosixSignalContext context)
{
    context.Cancel = true;
    stop.Cancel();
}
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
return await BackendProgram.RunAsync(args, Console.Out, Console.Error, cancel: stop.Token);
