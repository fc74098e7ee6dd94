/*
 * Runs ImageCommand on the console's streams and returns its exit code.
 */
using Ridgeline.Tools.ImageTool;

return ImageCommand.Run(args, Console.Out, Console.Error);
