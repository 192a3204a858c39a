namespace Nx.config;

/// <summary>One row of a configuration table. A row type adds its columns as properties.</summary>
internal abstract class JSONConfigBase
{
    public int ID { get; set; }
}

/// <summary>Says which exported file and sheet a row type comes from.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
internal sealed class ConfigFileAttribute(string fileName, string tableName) : Attribute
{
    public string FileName { get; set; } = fileName;

    public string TableName { get; set; } = tableName;
}

/// <summary>Says which spreadsheet column a property comes from.</summary>
[AttributeUsage(AttributeTargets.Property)]
internal sealed class ExcelConfigColIndexAttribute(int index) : Attribute
{
    public int Index => index;
}

/// <summary>Supplies all rows of a row type, in table order.</summary>
internal interface IConfigLoader
{
    List<T> Deserialize<T>() where T : JSONConfigBase;
}
