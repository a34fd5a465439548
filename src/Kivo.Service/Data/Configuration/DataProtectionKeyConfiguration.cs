/*
 * Maps ASP.NET Core's stored data protection keys to their table and bounds the friendly name; the
 * primary key is left to EF's conventions.
 */
using Microsoft.AspNetCore.DataProtection.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Kivo.Service.Data.Configuration;

internal sealed class DataProtectionKeyConfiguration : IEntityTypeConfiguration<DataProtectionKey>
{
    public void Configure(EntityTypeBuilder<DataProtectionKey> e)
    {
        e.ToTable("DataProtectionKeys");
        e.Property(x => x.FriendlyName).HasMaxLength(100);
    }
}
