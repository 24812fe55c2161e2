namespace Pawtown.Engine;

/// <summary>A benchmark of bench/Pawtown.Bench, chosen by its name on the command line.</summary>
public interface IBenchmark
{
    string Name { get; }

    /// <summary>Runs and prints its figures, one per line, as "name: value unit".</summary>
    void Run(string[] args);
}
