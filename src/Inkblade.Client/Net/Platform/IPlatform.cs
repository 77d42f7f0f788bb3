namespace Inkblade.Client.Net.Platform;

// The platform object installed by the start-up driver; its operations come with the platform feature.
public interface IPlatform
{
}
