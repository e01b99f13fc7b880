// Waiting for the platform's analytics (branch services): removed when it lands.
namespace Platform.Services;

public enum AnalyticsDependencyStatus
{
    Available,
    Unavailable,
}
