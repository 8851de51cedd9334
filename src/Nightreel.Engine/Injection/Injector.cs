/*
 * Finds the [Inject] members of a type by reflection once, keeps them as a plan, and fills a
 * target from a scope by following that plan. Inject sets fields, then properties, then calls
 * methods, so an injected method can use the members already set. ResolveFor supplies each value
 * and turns failures into messages naming the member. Nothing here remembers which objects were
 * filled; InjectionSystem.InjectOnce does that.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Autofac;

namespace Nightreel.Engine.Injection;

/// <summary>Fills [Inject] fields, properties and methods from a lifetime scope; member lists are cached per type.</summary>
public static class Injector
{
    /// <summary>
    /// DeclaredOnly goes with the walk up the base types in PlanFor: without it an inherited public
    /// field would be listed again for each derived type.
    /// </summary>
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, InjectionPlan> Plans = new();

    public static bool HasInjectableMembers(Type type) => PlanFor(type).IsEmpty is false;

    public static void Inject(object target, ILifetimeScope scope)
    {
        var plan = PlanFor(target.GetType());
        if (plan.IsEmpty) return;
        foreach (var field in plan.Fields)
        {
            var value = ResolveFor(scope, field.FieldType, target, field.Name, field.GetCustomAttribute<InjectAttribute>()!.Optional);
            // Null comes back only for an optional member with nothing bound, which then keeps its
            // present value.
            if (value is not null) field.SetValue(target, value);
        }
        foreach (var property in plan.Properties)
        {
            var value = ResolveFor(scope, property.PropertyType, target, property.Name, property.GetCustomAttribute<InjectAttribute>()!.Optional);
            if (value is not null) property.SetValue(target, value);
        }
        foreach (var method in plan.Methods)
        {
            // A parameter counts as optional when its own attribute says so or when it has a
            // default value.
            var args = method.GetParameters().Select(p => ResolveFor(scope, p.ParameterType, target, $"{method.Name}({p.Name})",
                p.GetCustomAttribute<InjectAttribute>()?.Optional == true || p.HasDefaultValue)).ToArray();
            try
            {
                // Reflection wraps whatever the method throws, so the catch below unwraps it to
                // report the real cause.
                method.Invoke(target, args);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                throw new InjectionException($"{target.GetType().Name}.{method.Name} failed while being injected: {e.InnerException.Message}", e.InnerException);
            }
        }
    }

    private static object? ResolveFor(ILifetimeScope scope, Type type, object target, string member, bool optional)
    {
        // TryResolve returns false when nothing is bound but throws when a bound service cannot be
        // made, so even an optional member fails in the second case.
        try
        {
            if (scope.TryResolve(type, out var value)) return value;
        }
        catch (Autofac.Core.DependencyResolutionException e)
        {
            throw new InjectionException($"{target.GetType().Name}.{member} needs {type.Name}, which could not be made: {Innermost(e).Message}", e);
        }
        if (optional) return null;
        throw new InjectionException($"{target.GetType().Name}.{member} needs {type.Name}, but nothing is bound as {type.Name}.");
    }

    private static Exception Innermost(Exception e)
    {
        while (e.InnerException is not null) e = e.InnerException;
        return e;
    }

    /// <summary>
    /// Threads racing on a new type may each build a plan, but one is stored and returned to them
    /// all.
    /// </summary>
    private static InjectionPlan PlanFor(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        var properties = new List<PropertyInfo>();
        var methods = new List<MethodInfo>();
        var chain = new Stack<Type>();
        // Pushed from derived to base, so the stack is read back in reverse: for C : B : A the
        // order becomes A, B, C.
        for (var x = t; x is not null && x != typeof(object); x = x.BaseType) chain.Push(x);
        // Base classes first, so a derived type can rely on what its base received.
        foreach (var x in chain)
        {
            fields.AddRange(x.GetFields(Members).Where(f => f.IsDefined(typeof(InjectAttribute))));
            // Properties without a setter are left out, as SetValue would throw on them.
            properties.AddRange(x.GetProperties(Members).Where(p => p.IsDefined(typeof(InjectAttribute)) && p.CanWrite));
            methods.AddRange(x.GetMethods(Members).Where(m => m.IsDefined(typeof(InjectAttribute))));
        }
        return new InjectionPlan(fields, properties, methods);
    });

    private sealed record InjectionPlan(List<FieldInfo> Fields, List<PropertyInfo> Properties, List<MethodInfo> Methods)
    {
        public bool IsEmpty => Fields.Count == 0 && Properties.Count == 0 && Methods.Count == 0;
    }
}
