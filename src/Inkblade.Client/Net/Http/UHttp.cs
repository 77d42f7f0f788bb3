using Inkblade.Client.Frame;

namespace Inkblade.Client.Net.Http;

// HTTP requests; its behaviour comes with the HTTP helper.
public sealed class UHttp : Manager
{
}
