/*
 * Runs the bare side as a process of its own.
 */
using Desktop.Bench;

BareSide.Run();
