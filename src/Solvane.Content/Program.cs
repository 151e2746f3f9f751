/*
 * Hands the command line to ContentCommand.Run and returns its result as the process exit code.
 */
using Solvane.Content;

return ContentCommand.Run(args);
