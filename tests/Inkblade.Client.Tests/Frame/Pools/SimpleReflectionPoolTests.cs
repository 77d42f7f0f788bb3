/*
 * Tests a pool and factory that create objects from a full class name given as text. The pool is a
 * shared instance that keeps idle objects of one base type separately per class, so a returned
 * Circle is never handed out for a Square.
 */
using Inkblade.Client.Frame.Pools;

namespace Inkblade.Client.Tests.Frame.Pools;

public class SimpleReflectionPoolTests
{
    public abstract class Shape : IReflectionPoolable<Shape>
    {
        public bool IsRecycled { get; set; }

        public IReflectionPool<Shape>? Parent { get; set; }

        public void Recycle() => Parent?.Recycle(this);
    }

    public sealed class Circle : Shape
    {
    }

    public sealed class Square : Shape
    {
    }

    [Fact]
    public void Objects_are_kept_apart_by_class_name()
    {
        var pool = SimpleReflectionPool<Shape>.Instance;
        var circle = pool.Allocate(typeof(Circle).FullName!);
        circle.Recycle();

        // Asked for while a Circle lies idle, so a pool that ignored the name would return the
        // wrong class here.
        var square = pool.Allocate(typeof(Square).FullName!);
        var circleAgain = pool.Allocate(typeof(Circle).FullName!);

        Assert.IsType<Square>(square);
        Assert.Same(circle, circleAgain);
        Assert.False(circleAgain.IsRecycled);
    }

    [Fact]
    public void Factory_gives_null_for_a_class_of_another_kind_and_fails_for_an_unknown_name()
    {
        var factory = SimpleReflectionFactory<Shape>.Instance;

        Assert.Null(factory.Create(typeof(SimpleReflectionPoolTests).FullName!));
        // An unknown name throws, whereas a known class outside the Shape family only yields null,
        // so callers have two failures to handle.
        Assert.Throws<TypeLoadException>(() => factory.Create("No.Such.Class"));
    }
}
