/*
 * Turns the command line into options and runs the game headless or windowed; the run's result
 * becomes the exit code.
 */
using Stickfall.Desktop;
using Stickfall.Desktop.Backends;
using Stickfall.Desktop.Hosting;

ParentConsole.Attach();

var (options, exitCode) = CommandLine.Parse(args, Console.Out, Console.Error);
if (options == null) return exitCode;
return options.Headless ? HeadlessRun.Run(options, Console.Error) : WindowedRun.Run(options, Console.Error);
