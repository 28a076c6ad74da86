/*
 * Passes the arguments and console writers to AppRunner; its result becomes the exit code.
 */
using Swarmbreak.App;

return AppRunner.Run(args, Console.Out, Console.Error);
