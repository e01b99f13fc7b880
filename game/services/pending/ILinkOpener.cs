// Waiting for the platform's link opener (branch services): the same interface, removed when it lands.
namespace Platform.Services;

public interface ILinkOpener
{
    bool Open(string url);
}
