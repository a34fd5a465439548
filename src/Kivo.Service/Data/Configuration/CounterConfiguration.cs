/*
 * Maps Counter to the "Counters" table, which PostgresCounterStore reads and writes with raw SQL.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Kivo.Service.Data.Configuration;

internal sealed class CounterConfiguration : IEntityTypeConfiguration<Counter>
{
    public void Configure(EntityTypeBuilder<Counter> e)
    {
        e.ToTable("Counters");
        // The store's ON CONFLICT ("Key") needs this uniqueness.
        e.HasKey(x => x.Key);
        e.Property(x => x.Key).HasMaxLength(300);
    }
}
