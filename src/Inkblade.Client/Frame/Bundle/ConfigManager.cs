namespace Inkblade.Client.Frame.Bundle;

// Loader of configuration assets; its behaviour comes with the configuration loading feature.
public sealed class ConfigManager : Manager
{
}
