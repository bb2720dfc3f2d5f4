/*
 * Hands the command line to BenchmarkRunner, whose return value becomes the exit code.
 */
using StuntDrive.Bench;

return BenchmarkRunner.Run(args);
