/*
 * Hands the command line to GameApp.Run and returns its result as the exit code.
 */
using Escapade;

return GameApp.Run(args);
