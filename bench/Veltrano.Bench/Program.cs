/*
 * Hands the command line to BenchmarkDotNet, which runs this assembly's chosen benchmarks under
 * WarmJit.Config.
 */
using BenchmarkDotNet.Running;
using Veltrano.Bench;

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, WarmJit.Config);
