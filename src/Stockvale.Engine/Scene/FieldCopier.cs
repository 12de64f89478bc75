using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Stockvale.Engine;

/// <summary>Sets every field of <paramref name="target"/> from <paramref name="source"/>, a component of the same class.</summary>
internal delegate void CopyFields(Component source, Component target, CopyContext context);

/// <summary>
/// Two field copiers per component class, made once: plain values are copied as they are, every
/// other reference goes through <see cref="CopyContext.CopyReference"/> (parts of the template are
/// pointed at the copy's, collections are copied). Copying this way boxes nothing, so taking a kept
/// copy again allocates nothing; readonly fields are written too.
/// </summary>
internal sealed class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, FieldCopier> ByType = new();
    private static readonly MethodInfo CopyReference = typeof(CopyContext).GetMethod(nameof(CopyContext.CopyReference))!;
    private static readonly MethodInfo SkipReference = typeof(CopyContext).GetMethod(nameof(CopyContext.SkipReference))!;

    private FieldCopier(CopyFields fresh, CopyFields reuse, int slots)
    {
        Fresh = fresh;
        Reuse = reuse;
        Slots = slots;
    }

    /// <summary>Copies every field, for a new copy.</summary>
    public CopyFields Fresh { get; }

    /// <summary>Copies every field but those a copy keeps (<see cref="KeptOnReuseAttribute"/>), for a released copy taken again.</summary>
    public CopyFields Reuse { get; }

    /// <summary>How many references the copier passes through the context, each with a slot of its own in a copy's record.</summary>
    public int Slots { get; }

    public static FieldCopier For(Type type) => ByType.GetOrAdd(type, static t => Make(t));

    private static FieldCopier Make(Type type)
    {
        var fields = Fields(type);
        var slots = fields.Count(f => !IsPlain(f.FieldType));
        return new FieldCopier(Emit(type, fields, reuse: false), Emit(type, fields, reuse: true), slots);
    }

    private static CopyFields Emit(Type type, List<FieldInfo> fields, bool reuse)
    {
        var method = new DynamicMethod((reuse ? "ReuseFields" : "CopyFields") + type.Name, null, [typeof(Component), typeof(Component), typeof(CopyContext)], type, skipVisibility: true);
        var il = method.GetILGenerator();
        var source = il.DeclareLocal(type);
        var target = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, target);
        foreach (var field in fields)
        {
            var plain = IsPlain(field.FieldType);
            if (reuse && field.IsDefined(typeof(KeptOnReuseAttribute), inherit: false))
            {
                if (!plain)
                {
                    // The field keeps its slot, so the slots after it stay where they were.
                    il.Emit(OpCodes.Ldarg_2);
                    il.Emit(OpCodes.Callvirt, SkipReference);
                }

                continue;
            }

            il.Emit(OpCodes.Ldloc, target);
            if (plain)
            {
                il.Emit(OpCodes.Ldloc, source);
                il.Emit(OpCodes.Ldfld, field);
            }
            else
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldloc, source);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Ldloc, target);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Callvirt, CopyReference);
                il.Emit(OpCodes.Castclass, field.FieldType);
            }

            il.Emit(OpCodes.Stfld, field);
        }

        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<CopyFields>();
    }

    /// <summary>Values, texts and delegates are never parts of a template nor collections, so they are copied as they are.</summary>
    private static bool IsPlain(Type type) =>
        type.IsValueType || type == typeof(string) || typeof(Delegate).IsAssignableFrom(type);

    /// <summary>The instance fields of the class and its bases up to <see cref="Component"/>, whose own state the runtime sets.</summary>
    private static List<FieldInfo> Fields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }

        return fields;
    }
}
