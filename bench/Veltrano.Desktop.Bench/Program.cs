using BenchmarkDotNet.Running;
using Veltrano.Desktop.Bench;

if (args is ["--lives", var count]) LivesRun.Run(int.Parse(count, System.Globalization.CultureInfo.InvariantCulture));
else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
