// Tiltball tools: the benchmark of one frame of level 25 (default), or "record" to find and store the keyboard
// paths that the level tests replay.
if (args.Length > 0 && args[0] == "record") return Recording.Run(args[1..]);
return FrameBenchmark.Run();
