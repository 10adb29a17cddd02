// Hands the arguments and console streams to ContentCheckCommand, whose result becomes the exit
// code.
return ContentCheckCommand.Run(args, Console.Out, Console.Error);
