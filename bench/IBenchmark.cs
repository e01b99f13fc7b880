namespace Bench;

/// <summary>A named measurement: runs, prints its figures, returns 0 when within its budget.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    int Run(string[] args);
}
