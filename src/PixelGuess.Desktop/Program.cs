/*
 * Passes the arguments and standard error to CommandLine.Run, whose result becomes the exit code.
 */
using PixelGuess.Desktop;

return CommandLine.Run(args, Console.Error);
