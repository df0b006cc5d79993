/*
 * Hands the command line to BenchProgram and returns its result as exit code.
 */
using SalonDay.Bench;

return BenchProgram.Run(args);
