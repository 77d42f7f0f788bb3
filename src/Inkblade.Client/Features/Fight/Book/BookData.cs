using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Features.Fight.Book;

/// <summary>Books and their round.</summary>
public class BookModuleDataBase : IEventDispatcher
{
}

public class BookModuleData : BookModuleDataBase
{
}
