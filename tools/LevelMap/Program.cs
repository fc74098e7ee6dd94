/*
 * Passes arguments and console writers to MapCommand; its result becomes the exit code.
 */
using Ridgeline.Tools.LevelMap;

return MapCommand.Run(args, Console.Out, Console.Error);
