// Runs as the program's entry point: prints one line, then returns without opening a window.
System.Console.WriteLine("hi");
