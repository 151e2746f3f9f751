namespace Network;

/// <summary>The wire pair of a server call: the query values of <c>class</c> and <c>method</c>.</summary>
public sealed class ApiInfo
{
    private readonly string _class;
    private readonly string _method;

    public ApiInfo(string cls, string mtd)
    {
        _class = cls;
        _method = mtd;
    }

    public string className => _class;

    public string methodName => _method;

    public override string ToString() => _class + "/" + _method;
}
